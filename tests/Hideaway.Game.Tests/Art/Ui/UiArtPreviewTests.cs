using Hideaway.Game.Art;

namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>
/// Writes contact sheets of every UI sprite to artifacts/ui-preview, so the art can be looked at
/// after any change. Cheap enough to run with the suite.
/// </summary>
public class UiArtPreviewTests
{
    [Fact]
    public void WritesContactSheets()
    {
        var art = UiArt.Instance;
        var dir = PreviewFolder.Get("ui-preview");
        var big = art.All.Where(s => s.Region.Width > 500 || s.Region.Height > 500).ToList();
        var small = art.All.Except(big).ToList();
        ContactSheet.Write(Path.Combine(dir, "sheet-small.png"), small, 10, 170);
        ContactSheet.Write(Path.Combine(dir, "sheet-large.png"), big, 4, 420);
        ContactSheet.Write(Path.Combine(dir, "backdrop.png"), new[] { art.MenuBackdrop }, 1, 1040);
        ScreenMockups.WriteAll(dir);
        Assert.True(File.Exists(Path.Combine(dir, "mock-hud.png")));
    }
}
