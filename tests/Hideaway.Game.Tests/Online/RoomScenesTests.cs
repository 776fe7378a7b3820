using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;

namespace Hideaway.Game.Tests.Online;

public sealed class RoomScenesTests
{
    // Delivery waits while the match scene is made, and comes back once it is; a load the scene
    // manager refuses must not leave the room's calls held for ever.
    [Theory]
    [InlineData(true, true, "MulGame")]
    [InlineData(false, false, null)]
    public void Delivery_pauses_for_a_room_scene_load_and_resumes_when_it_is_built_or_refused(bool setup, bool pausedAfterTheCall, string? built)
    {
        var runner = HeadlessRunner.Create(seed: 3);
        HideawayGame.Register(runner.World, drawnAssets: false);
        var network = new InMemoryNetwork();
        var client = new RoomClient(network.CreateClient(), new ClientSettings(), RoomsLog.Silent, network.Clock);

        object argument = setup ? new MatchSetup(1, 2, 0) : "not a setup";
        using (runner.World.Enter()) RoomScenes.Load(runner.World, client, MulGameScene.Name, argument);
        Assert.Equal(pausedAfterTheCall, client.IsDeliveryPaused);
        runner.Frames(2);

        Assert.False(client.IsDeliveryPaused);
        Assert.Equal(built, runner.World.Scenes.Active?.Name);
    }
}
