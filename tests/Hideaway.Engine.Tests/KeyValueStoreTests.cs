using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => _folder.File(KeyValueStore.FileName);

    [Fact]
    public void Reads_give_the_default_until_a_value_is_written_and_keys_are_case_sensitive()
    {
        var store = new KeyValueStore(_folder.Path);
        Assert.Equal(0, store.GetInt("Gold"));
        Assert.Equal(150, store.GetInt("Gold", 150));
        Assert.Equal("Guest", store.GetString("Name", "Guest"));
        Assert.False(store.HasKey("Gold"));

        store.SetInt("Gold", 20);
        Assert.Equal(20, store.GetInt("Gold", 150));
        Assert.Equal(7, store.GetInt("gold", 7));
        Assert.True(store.HasKey("Gold"));
    }

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_folder()
    {
        var first = new KeyValueStore(_folder.Path);
        first.SetInt("Gold", 1234);
        first.SetInt("Gold", 1250);
        first.SetInt("Map2", 1);
        first.SetString("Name", "小明😀 \"quoted\"");
        first.SetString("Empty", null!);

        var second = new KeyValueStore(_folder.Path);
        Assert.Equal(1250, second.GetInt("Gold"));
        Assert.Equal(1, second.GetInt("Map2"));
        Assert.Equal("小明😀 \"quoted\"", second.GetString("Name"));
        Assert.Equal("", second.GetString("Empty", "default"));
        Assert.Null(second.DamagedCopy);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp-*"));
    }

    [Theory]
    // how the waiting choice reaches the disk: with the next save, or with the flush at exit
    [InlineData(true)]
    [InlineData(false)]
    public void A_choice_set_with_the_next_save_holds_at_once_and_reaches_the_disk_with_the_next_save_or_the_exit(bool nextSave)
    {
        var store = new KeyValueStore(_folder.Path);
        store.SetInt("Gold", 5);
        var saves = store.SavesWritten;

        store.SetIntWithNextSave("LastMap", 3);
        Assert.Equal(3, store.GetInt("LastMap"));
        Assert.Equal(saves, store.SavesWritten);
        Assert.Equal(-1, new KeyValueStore(_folder.Path).GetInt("LastMap", -1));

        if (nextSave) store.SetInt("Gold", 6);
        else Assert.True(store.Flush(TimeSpan.FromSeconds(30)), store.SaveError);
        var next = new KeyValueStore(_folder.Path);
        Assert.Equal((3, nextSave ? 6 : 5), (next.GetInt("LastMap"), next.GetInt("Gold")));
        Assert.Equal(0, store.PendingChanges);
    }

    [Fact]
    public void A_choice_set_with_the_next_save_in_a_store_in_memory_leaves_nothing_waiting()
    {
        var store = new KeyValueStore();
        store.SetIntWithNextSave("LastMap", 2);
        Assert.Equal((2, 0), (store.GetInt("LastMap"), store.PendingChanges));
    }

    [Theory]
    // content, then what reads back: Gold, Map1, Name (null: the default)
    [InlineData("\uFEFF{\"Ints\":{\"Gold\":12,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"}}", 12, 1, "Ann", false)]
    [InlineData("{\"Ints\":{\"Gold\":\"100\",\"Map1\":1}}", 100, 1, null, false)]
    [InlineData("{\"Ints\":{\"Gold\":12.5,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"}}", 0, 1, "Ann", true)]
    [InlineData("{\"Ints\":{\"Gold\":true,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"}}", 0, 1, "Ann", true)]
    [InlineData("{\"Ints\":{\"Map1\":1,\"Gold\":99999999999},\"Strings\":{\"Name\":7}}", 2147483647, 1, null, true)]
    [InlineData("{\"Ints\":{\"Gold\":-1e30,\"Map1\":1}}", -2147483648, 1, null, true)]
    [InlineData("{\"Ints\":{\"Gold\":\"lots\",\"Map1\":[1]},\"Strings\":{\"Name\":\"Ann\"}}", 0, 0, "Ann", true)]
    [InlineData("{\"Strings\":{\"Name\":\"Ann\"},\"Ints\":{\"Map1\":1,\"Gold\":12", 0, 1, "Ann", true)]
    [InlineData("{\"Ints\":{\"Gold\":3}} trailing", 3, 0, null, true)]
    [InlineData("", 0, 0, null, true)]
    [InlineData("null", 0, 0, null, true)]
    [InlineData("[1,2,3]", 0, 0, null, true)]
    [InlineData("\u0000\u0001garbage", 0, 0, null, true)]
    public void Every_value_that_reads_is_kept_and_a_damaged_file_is_copied_aside_and_reported(
        string content, int gold, int map1, string? name, bool damaged)
    {
        File.WriteAllText(PrefsFile, content);
        using var log = Log.Capture();

        var store = new KeyValueStore(_folder.Path);

        Assert.Equal((gold, map1, name ?? "(default)"), (store.GetInt("Gold"), store.GetInt("Map1"), store.GetString("Name", "(default)")));
        if (!damaged)
        {
            Assert.Null(store.DamagedCopy);
            Assert.Null(store.TakeProblemToReport());
            return;
        }
        Assert.Equal(content, File.ReadAllText(store.DamagedCopy!));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("damaged") && m.Contains(store.DamagedCopy!));
        Assert.Equal(new StoreProblem(StoreProblemKind.DamagedFileKeptAside, store.DamagedCopy!), store.TakeProblemToReport());
        Assert.Null(store.TakeProblemToReport());
        // What was kept is written back clean: the next start finds no damage.
        var next = new KeyValueStore(_folder.Path);
        Assert.Null(next.DamagedCopy);
        Assert.Equal((gold, map1), (next.GetInt("Gold"), next.GetInt("Map1")));
    }

    public static TheoryData<string> BrokenAroundEntries => new()
    {
        // a missing comma
        "{\"Ints\":{\"Gold\":120 \"Member12\":1,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"}}",
        // the Ints section never closed
        "{\"Ints\":{\"Gold\":120,\"Member12\":1,\"Map1\":1,\"Strings\":{\"Name\":\"Ann\"}}",
        // a value nested deeper than a JSON reader goes, in the middle
        "{\"Ints\":{\"Gold\":120,\"x\":" + new string('[', 100) + new string(']', 100) + ",\"Member12\":1,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"}}",
        // a stray character and a cut-off end
        "{\"Ints\":{\"Gold\":120,#\"Member12\":1,\"Map1\":1},\"Strings\":{\"Name\":\"Ann\"},\"Ints\":{\"Gold\":3",
    };

    [Theory]
    [MemberData(nameof(BrokenAroundEntries))]
    public void Entries_after_a_break_in_the_file_are_read_too(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var store = new KeyValueStore(_folder.Path);
        Assert.Equal((120, 1, 1, "Ann"), (store.GetInt("Gold"), store.GetInt("Member12"), store.GetInt("Map1"), store.GetString("Name")));
        Assert.Equal(content, File.ReadAllText(store.DamagedCopy!));
        Assert.Equal(StoreProblemKind.DamagedFileKeptAside, store.TakeProblemToReport()?.Kind);
    }

    [Fact]
    public void A_file_far_larger_than_any_real_one_is_not_read_but_moved_aside_and_told()
    {
        var huge = "{\"Ints\":{\"Gold\":500},\"Strings\":{\"Junk\":\"" + new string('x', 3 << 20) + "\"}}";
        File.WriteAllText(PrefsFile, huge);

        var store = new KeyValueStore(_folder.Path);
        Assert.Equal(0, store.GetInt("Gold"));
        Assert.Equal(new StoreProblem(StoreProblemKind.TooLargeKeptAside, store.DamagedCopy!), store.TakeProblemToReport());
        Assert.Equal(huge.Length, new FileInfo(store.DamagedCopy!).Length);
        store.SetInt("Gold", 7);
        Assert.Equal(7, new KeyValueStore(_folder.Path).GetInt("Gold"));

        // Grown that large under a running window (another program): this window keeps what it
        // holds and writes it back clean.
        File.WriteAllText(PrefsFile, huge);
        store.Update(e => e.ChangeInt("Gold", g => g + 1));
        var later = new KeyValueStore(_folder.Path);
        Assert.Equal(8, later.GetInt("Gold"));
        Assert.Null(later.DamagedCopy);
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_copy()
    {
        File.WriteAllText(PrefsFile, "first");
        var first = new KeyValueStore(_folder.Path).DamagedCopy!;
        File.WriteAllText(PrefsFile, "second");
        var second = new KeyValueStore(_folder.Path).DamagedCopy!;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_process_is_cleared_and_ignored()
    {
        new KeyValueStore(_folder.Path).SetInt("Gold", 3);
        var stale = PrefsFile + ".tmp-999999999";
        File.WriteAllText(stale, "{\"Ints\":{\"Gold\":");

        var store = new KeyValueStore(_folder.Path);
        Assert.Equal(3, store.GetInt("Gold"));
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void A_memory_store_keeps_values_without_a_file()
    {
        var store = new KeyValueStore();
        store.SetString("Name", "Ann");
        Assert.Null(store.FilePath);
        Assert.Equal("Ann", store.GetString("Name"));
    }

    [Theory]
    [InlineData("/custom/data", "/xdg", "/home/ann", "/custom/data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/hideaway")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/hideaway")]
    [InlineData("  ", "relative/xdg", "/home/ann", "/home/ann/.local/share/hideaway")]
    public void The_data_folder_comes_from_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["HIDEAWAY_DATA_DIR"] = overrideDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.DataDirectory(k => env.GetValueOrDefault(k), HostSystem.Linux));
    }

    [Fact]
    public void Two_stores_on_one_folder_keep_each_others_keys()
    {
        // Two game windows on one machine: each loaded the file before the other wrote.
        var first = new KeyValueStore(_folder.Path);
        var second = new KeyValueStore(_folder.Path);
        first.SetInt("Gold", 25);
        second.SetString("Name", "Mei");
        Assert.Equal(25, second.GetInt("Gold"));
        first.SetInt("Map1", 1);
        Assert.Equal("Mei", first.GetString("Name"));

        var later = new KeyValueStore(_folder.Path);
        Assert.Equal((25, "Mei", 1), (later.GetInt("Gold"), later.GetString("Name"), later.GetInt("Map1")));
    }
}
