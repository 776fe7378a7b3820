using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>Pausing delivery while a scene loads, and what a closed link means for the game.</summary>
public sealed partial class RoomClient
{
    /// <summary>Holds every message until <see cref="ResumeDelivery"/>; the network is still read.</summary>
    public void PauseDelivery() => IsDeliveryPaused = true;

    public void ResumeDelivery() => IsDeliveryPaused = false;

    /// <summary>
    /// A scene starts loading: delivery pauses and the server holds this client's room traffic.
    /// The networked objects of the scene that goes end with it, here (quietly: no removal is
    /// reported) and, for those this client made, on the server, with the calls it buffered.
    /// </summary>
    public void BeginSceneLoad()
    {
        PauseDelivery();
        ForgetInstantiatedViews();
        if (IsConnected)
        {
            SendSimple(ClientOp.SceneLoading);
        }
    }

    /// <summary>The scene is ready: the server releases what it held and delivery resumes.</summary>
    public void SceneLoaded()
    {
        if (IsConnected)
        {
            SendSimple(ClientOp.SceneReady);
        }
        ResumeDelivery();
    }

    private static DisconnectCause CauseOf(TransportCloseKind kind, CloseReason? reason) => (kind, reason?.Code) switch
    {
        (TransportCloseKind.LocalClose, _) => DisconnectCause.DisconnectByClientLogic,
        (TransportCloseKind.Timeout, _) => DisconnectCause.ClientTimeout,
        (TransportCloseKind.ConnectionFailed, _) => DisconnectCause.ConnectionFailed,
        (_, ServerCloseCode.MaxCcuReached) => DisconnectCause.MaxCcuReached,
        (_, ServerCloseCode.WrongAppId or ServerCloseCode.WrongVersion) => DisconnectCause.Refused,
        (_, ServerCloseCode.ServerShutdown) => DisconnectCause.ServerShutdown,
        (_, ServerCloseCode.ServerTimeout) => DisconnectCause.ServerTimeout,
        (_, ServerCloseCode.ProtocolViolation) => DisconnectCause.ProtocolViolation,
        (TransportCloseKind.Rejected, _) => DisconnectCause.Refused,
        _ => DisconnectCause.DisconnectByServer,
    };
}
