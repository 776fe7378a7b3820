using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

/// <summary>A save that the disk refuses: kept in memory, logged even with the log off, told once.</summary>
[Collection("Log switch")]
public sealed class StoreSaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Log.Enabled = true;
        _folder.Dispose();
    }

    // The save's temporary file cannot be created where a folder of that name stands (this
    // works for root too, unlike a read-only folder).
    private string BlockSaves() =>
        Directory.CreateDirectory(_folder.File(KeyValueStore.FileName + ".tmp-" + Environment.ProcessId)).FullName;

    [Fact]
    public void A_failed_save_keeps_the_value_logs_it_with_the_log_off_and_is_reported_once()
    {
        var store = new KeyValueStore(_folder.Path);
        store.SetInt("Gold", 10);
        var blocker = BlockSaves();
        using var log = Log.Capture();
        Log.SwitchOff();

        store.SetInt("Gold", 25);
        store.SetString("Name", "Mei");

        Assert.Equal((25, "Mei"), (store.GetInt("Gold"), store.GetString("Name")));
        Assert.NotNull(store.SaveError);
        // Logged once for the streak of failures with one reason, not once per retry.
        Assert.Equal(1, log.Messages(LogLevel.Error).Count(m => m.Contains("could not be saved") && m.Contains(store.FilePath!)));
        Assert.Equal(StoreProblemKind.SaveFailed, store.TakeProblemToReport()?.Kind);
        Assert.Null(store.TakeProblemToReport());
        Assert.Equal(10, new KeyValueStore(_folder.Path).GetInt("Gold"));

        // Once the disk takes writes again, the waiting changes are saved with the next one.
        Directory.Delete(blocker);
        store.SetInt("Map1", 1);
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        var later = new KeyValueStore(_folder.Path);
        Assert.Null(store.SaveError);
        Assert.Equal((25, "Mei", 1), (later.GetInt("Gold"), later.GetString("Name"), later.GetInt("Map1")));
    }

    [Fact]
    public void A_failed_save_is_not_undone_by_the_next_change_reading_the_file()
    {
        var store = new KeyValueStore(_folder.Path);
        BlockSaves();
        store.Update(e => e.SetInt("Gold", e.GetInt("Gold") + 20));
        store.Update(e => e.SetInt("Gold", e.GetInt("Gold") + 5));
        Assert.Equal(25, store.GetInt("Gold"));
    }
}
