using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Tells the player, once each, what went wrong with their saved data: that progress cannot be
/// saved (and why), that saves wait for another program, or that a damaged or oversized file
/// was found and where its original was kept. Every
/// scene but the boot scene gets one, so a problem met during the boot or a match is told on
/// the next screen that stays up; one notice at a time, each long enough to read a path.
/// </summary>
public sealed class SaveNotices : Component
{
    public const string ObjectName = "SaveNotices";
    public const float Seconds = 8f;

    public static readonly Words CannotSave = new("进度无法保存：{0}", "progress cannot be saved: {0}");
    public static readonly Words DamagedKeptAside = new(
        "存档已损坏：能读出的都已保留，原文件在 {0}",
        "Saved data was damaged: all that could be read is kept; the original is at {0}");

    public static readonly Words SavesWaiting = new(
        "另一个程序占用着存档（{0}）：进度暂存在本窗口，释放后立即保存",
        "Another program is holding the saved data ({0}): progress is kept here and saved as soon as it lets go");
    public static readonly Words TooLargeKeptAside = new(
        "存档文件大得异常，没有读取：已移到 {0}",
        "The saved data file was far too large to be real and was not read; it was moved to {0}");

    private DesktopHostNotice? _shown;

    /// <summary>Gives every scene after the boot scene its notices.</summary>
    public static void Install(World world) =>
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != BootScene.Name) world.CreateObject(ObjectName, scene).AddComponent<SaveNotices>();
        };

    protected override void Update()
    {
        if (_shown?.Shown is not null) return;
        if (Prefs.TakeProblemToReport() is not { } problem) return;
        var words = problem.Kind switch
        {
            StoreProblemKind.SaveFailed => CannotSave,
            StoreProblemKind.SavesWaiting => SavesWaiting,
            StoreProblemKind.TooLargeKeptAside => TooLargeKeptAside,
            _ => DamagedKeptAside,
        };
        _shown = DesktopHostNotice.Show(World, string.Format(words.For(Prefs), problem.Detail), Seconds);
    }
}
