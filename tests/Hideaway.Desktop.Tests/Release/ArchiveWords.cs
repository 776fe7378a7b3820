using Hideaway.Desktop.Tests.EndToEnd;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// Whether a 1024 x 576 screenshot of the main menu shows its words, counted in pixels of the
/// words' own colours where they stand: the title picture's dark outline, and the Play label's
/// cream letters with their brown outline. A menu drawn without fonts has almost none of them
/// (the Windows build under Wine once drew every word missing).
/// </summary>
internal static class ArchiveWords
{
    public static string? Missing(Picture menu)
    {
        if ((menu.Width, menu.Height) != (1024, 576)) return $"the screenshot is {menu.Width}x{menu.Height}, not 1024x576";
        var title = menu.CountNear(300, 70, 420, 100, (42, 27, 46), tolerance: 4);
        var letters = menu.CountNear(462, 307, 100, 40, (255, 248, 232), tolerance: 4);
        var outline = menu.CountNear(462, 307, 100, 40, (90, 46, 18), tolerance: 4);
        // Drawn, they count about 11500, 300 and 370 (the developer build's menu).
        return title > 5000 && letters > 150 && outline > 150 ? null
            : $"words missing: title outline {title} pixels (drawn: about 11500), Play letters {letters} (about 300), their outline {outline} (about 370)";
    }
}
