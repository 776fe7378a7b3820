using Hideaway.Game.Art;

namespace Hideaway.Game.Frontend;

/// <summary>The maps' names as words, from the same table their name plates are drawn from.</summary>
public static class MapNames
{
    public static Words Of(int map) =>
        map >= 0 && map < MapPictures.Names.Length
            ? new Words(MapPictures.Names[map].Chinese, MapPictures.Names[map].English)
            : new Words("?", "?");
}
