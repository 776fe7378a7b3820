using Hideaway.Desktop.Rendering;

namespace Hideaway.Desktop.Tests;

/// <summary>
/// The game draws with its own faces from its own folder; a system face draws only a character
/// none of them has. Which face drew a glyph is told by its size at 100 pixels, read off the faces
/// (advance widths and the ink height of "一", whose one stroke is thicker in bold).
/// </summary>
public sealed class FontOrderTests
{
    // Debian's DejaVu Sans, part of every machine image here: Latin and Cyrillic, no Chinese.
    private const string SystemSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static FontLibrary Library() => new(OwnFonts.Find(Hideaway.Game.Art.GameFonts.Folder, () => [SystemSans]));

    [Theory]
    [InlineData("A", false, 52f)]  // the game's Latin face (51.8; the system's would give 58.8)
    [InlineData("A", true, 51f)]   // its bold (51.1)
    [InlineData("躲", false, 77f)] // the game's Chinese face: a full em of 1000 in its 1293 units of line
    [InlineData("Ա", false, 66f)]  // neither of the game's faces has Armenian: the system's (65.8)
    public void A_glyph_comes_from_the_first_face_that_holds_it(string text, bool bold, float width)
    {
        Assert.True(File.Exists(SystemSans), $"{SystemSans} is part of the machine image");
        var font = Library().Get(100, bold)!;
        Assert.Equal(width, font.MeasureString(text).X, 0.5f);
    }

    [Theory]
    [InlineData(false, 8)]   // 82 units of stroke: 6.3 pixels, rounded out on both sides
    [InlineData(true, 11)]   // 131 units: 10.1 pixels
    public void Bold_Chinese_comes_from_the_bold_Chinese_face(bool bold, int inkHeight)
    {
        var glyph = Library().Get(100, bold)!.GetGlyphs("一", Microsoft.Xna.Framework.Vector2.Zero).Single();
        Assert.Equal(inkHeight, glyph.Bounds.Height);
    }

    [Fact]
    public void Without_its_own_faces_the_game_draws_with_the_system_faces_and_says_so()
    {
        var empty = Directory.CreateTempSubdirectory("hideaway-nofonts-").FullName;
        try
        {
            using var log = Hideaway.Engine.Log.Capture();
            var files = OwnFonts.Find(empty, () => [SystemSans]);
            Assert.Contains(log.Messages(Hideaway.Engine.LogLevel.Warning), m => m.Contains(Hideaway.Game.Art.GameFonts.LatinRegular, StringComparison.Ordinal));
            Assert.Equal([SystemSans], files.Regular);
            Assert.Empty(files.Bold);
            var library = new FontLibrary(files);
            Assert.True(library.HasFonts);
            Assert.False(library.HasBold);
        }
        finally { Directory.Delete(empty, recursive: true); }
    }
}
