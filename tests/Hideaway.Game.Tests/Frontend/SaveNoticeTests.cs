using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hideaway-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(_dir);

    // The store of the test: its saver must be done before the folder goes.
    private KeyValueStore? _store;

    private string Blocker => Path.Combine(_dir, KeyValueStore.FileName + ".tmp-" + Environment.ProcessId);

    public void Dispose()
    {
        // The saver retries a failing save in the background, taking its lock file in the folder
        // each time, until one succeeds: let one succeed, and the saver go quiet, first.
        if (Directory.Exists(Blocker)) Directory.Delete(Blocker);
        _store?.Flush(TimeSpan.FromSeconds(30));
        Directory.Delete(_dir, recursive: true);
    }

    private static string? Notice(MenuHarness h) => h.World.Find(DesktopHostNotice.ObjectName)?.GetComponent<DesktopHostNotice>()?.Shown;

    [Fact]
    public void A_save_that_fails_tells_the_player_once_why_in_the_interface_language()
    {
        // A folder where the save's temporary file should go: every save of this process fails.
        Directory.CreateDirectory(Blocker);
        var prefs = _store = new KeyValueStore(_dir);
        using var h = new MenuHarness(prefs: prefs).OpenMenu();
        // Saves run on a thread of their own: on a busy machine the failing one may take a moment (bounded) to be told.
        h.Runner.Frame();
        for (int i = 0; i < 300 && Notice(h) is null; i++) { Thread.Sleep(10); h.Runner.Frame(); }

        Assert.Equal("progress cannot be saved: " + prefs.SaveError, Notice(h));
        h.Settle(SaveNotices.Seconds + 1);
        Assert.Null(Notice(h));
        PrefKeys.AddGold(prefs, 5);
        h.Settle();
        Assert.Null(Notice(h));
        Assert.Equal(5, PrefKeys.ReadGold(prefs));
    }

    [Fact]
    public void A_damaged_file_is_told_with_the_place_of_its_copy_and_the_keys_that_read_are_kept()
    {
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName), "{\"Ints\":{\"Gold\":40,\"Map1\":true},\"Strings\":{\"Name\":\"Mei\",\"Language\":\"Chinese\"}}");
        var prefs = _store = new KeyValueStore(_dir);
        using var h = new MenuHarness(prefs: prefs);
        h.World.Scenes.LoadNow(MainScene.Name);
        h.Runner.Frames(2);

        Assert.Equal($"存档已损坏：能读出的都已保留，原文件在 {prefs.DamagedCopy}", Notice(h));
        Assert.False(MenuHarness.Shown(h.Screens.nameUi));
        Assert.Equal("40", h.Screens.mainUi!.GoldText!.Text);
    }
}
