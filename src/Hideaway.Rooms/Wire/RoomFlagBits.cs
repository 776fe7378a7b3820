namespace Hideaway.Rooms.Wire;

/// <summary>Packs a room's five switches into one byte.</summary>
public static class RoomFlagBits
{
    private const byte Visible = 1;
    private const byte Open = 2;
    private const byte Cleanup = 4;
    private const byte Broadcast = 8;
    private const byte Private = 16;

    public static byte Pack(RoomOptions o) => (byte)((o.IsVisible ? Visible : 0) | (o.IsOpen ? Open : 0)
        | (o.CleanupCacheOnLeave ? Cleanup : 0) | (o.BroadcastPropsChangeToAll ? Broadcast : 0) | (o.IsPrivate ? Private : 0));

    public static void Unpack(byte bits, RoomOptions o)
    {
        o.IsVisible = (bits & Visible) != 0;
        o.IsOpen = (bits & Open) != 0;
        o.CleanupCacheOnLeave = (bits & Cleanup) != 0;
        o.BroadcastPropsChangeToAll = (bits & Broadcast) != 0;
        o.IsPrivate = (bits & Private) != 0;
    }
}
