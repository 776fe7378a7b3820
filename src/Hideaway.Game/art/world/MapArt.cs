using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>One placed picture of a background layer; (X, Y) is where its pivot sits.</summary>
public readonly record struct LayerPiece(Sprite Sprite, float X, float Y);

/// <summary>
/// A background layer. <see cref="Parallax"/> is the share of the camera's movement the layer
/// follows: 1 moves with the street, 0 stays fixed on screen; a piece is drawn at
/// world x = piece.X + <see cref="OffsetX"/>(cameraX), the same rule as
/// <see cref="SpriteRenderer.Parallax"/>, so a renderer at (piece.X, piece.Y) with that parallax shows it. Layers are listed far to near and
/// <see cref="Order"/> is a sorting order behind everything of the street (all negative).
/// </summary>
public sealed record MapLayer(string Name, float Parallax, int Order, IReadOnlyList<LayerPiece> Pieces)
{
    public float OffsetX(float cameraX) => cameraX * (1 - Parallax);
}

/// <summary>A kind of hiding spot: Looks[0] empty, [1] occupied, [2] damaged.</summary>
public sealed record SiteKind(string Name, Sprite[] Looks);

/// <summary>
/// Everything drawn for one map. <see cref="WinObject"/> is the map's win-scene object
/// (map 1 the pig "Zhu", map 2 the rock "ShiTou", map 4 the picture frame "XiangKuang" with a
/// centre pivot; maps 0 and 3 get a harmless prop that no scene moves).
/// </summary>
public sealed record MapArt(
    int Index, string Name, string Mood, Color SkyColor, Color GroundColor,
    IReadOnlyList<MapLayer> Layers, IReadOnlyList<SiteKind> SiteKinds, IReadOnlyList<Sprite> Walls, Sprite WinObject);
