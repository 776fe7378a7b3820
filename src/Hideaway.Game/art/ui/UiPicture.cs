using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// One UI picture before rasterising: its size on the 1024 x 576 UI canvas and a drawing in
/// those canvas units (the atlas builder scales it up to the atlas resolution).
/// </summary>
internal sealed record UiPicture(string Name, float Width, float Height, Action<SKCanvas> Draw);
