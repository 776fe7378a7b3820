using Hideaway.Engine;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// Scene changes through the room service: delivery pauses (and the server holds this peer's
/// room traffic) from the request until the new scene is built, so no call reaches a scene
/// that is going away or one whose objects do not exist yet.
/// </summary>
public static class RoomScenes
{
    public static void Load(World world, RoomClient client, string name, object? argument = null)
    {
        if (!world.Scenes.IsRegistered(name))
        {
            Log.Warning($"RoomScenes: Load the scene {name} is not in this build");
            return;
        }
        client.BeginSceneLoad();
        void Built(Scene scene)
        {
            if (scene.Name != name) return;
            world.Scenes.SceneLoaded -= Built;
            client.SceneLoaded();
        }
        world.Scenes.SceneLoaded += Built;
        if (world.Scenes.LoadScene(name, argument)) return;
        world.Scenes.SceneLoaded -= Built;
        client.SceneLoaded();
    }
}
