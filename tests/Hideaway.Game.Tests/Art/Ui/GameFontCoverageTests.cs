using Hideaway.Game.Art;
using SkiaSharp;

namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>
/// The game's Chinese face is cut down to the characters the game can show. Every character of
/// the name libraries and of the game's own words must be in it, in both weights, or a system
/// face would draw it (or nothing would). A new word needs tools/fonts/make-fonts.sh run again.
/// </summary>
public sealed class GameFontCoverageTests
{
    [Theory]
    [InlineData(GameFonts.ChineseRegular)]
    [InlineData(GameFonts.ChineseBold)]
    public void The_Chinese_face_holds_every_character_of_the_names_and_the_game_s_words(string face)
    {
        using var typeface = SKTypeface.FromFile(Path.Combine(GameFonts.Folder, face));
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);
        var missing = Characters().Where(c => !font.ContainsGlyphs(c.ToString())).ToList();
        Assert.True(missing.Count == 0, $"{face} lacks {missing.Count} characters: {string.Concat(missing.Take(40))} (run tools/fonts/make-fonts.sh)");
    }

    [Fact]
    public void The_Chinese_face_holds_all_of_GB_2312()
    {
        using var typeface = SKTypeface.FromFile(Path.Combine(GameFonts.Folder, GameFonts.ChineseRegular));
        using var font = new SKFont(typeface);
        System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
        var gb2312 = System.Text.Encoding.GetEncoding(20936);
        var count = 0;
        var missing = new List<string>();
        // The 87 rows of GB 2312 in EUC-CN (code page 20936, without the GBK additions of 936): 0xA1-0xF7 by 0xA1-0xFE; unassigned cells decode to "?".
        for (int row = 0xA1; row <= 0xF7; row++)
            for (int cell = 0xA1; cell <= 0xFE; cell++)
            {
                var text = gb2312.GetString([(byte)row, (byte)cell]);
                if (text.Length != 1 || text[0] < 0x80 || text[0] == '\uFFFD' || text[0] == '?') continue;
                count++;
                if (!font.ContainsGlyphs(text)) missing.Add(text);
            }
        Assert.Equal(7445, count); // 682 symbols and 6763 hanzi
        Assert.True(missing.Count == 0, $"{missing.Count} of {count} missing: {string.Concat(missing.Take(40))}");
    }

    /// <summary>Every character outside ASCII in the name libraries and the game's source texts.</summary>
    private static IEnumerable<char> Characters()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hideaway.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var files = Directory.EnumerateFiles(Path.Combine(root.FullName, "assets", "names"), "*.txt")
            .Concat(Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)));
        return files.SelectMany(File.ReadAllText).Where(c => c > 0x7F && c != '\uFEFF' && !char.IsSurrogate(c)).Distinct();
    }
}
