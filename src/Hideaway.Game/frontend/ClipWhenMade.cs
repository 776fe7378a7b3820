using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Hands a music player its clip once the clip is made, and starts it when the source plays on
/// awake (at the volume its switch left it), so a screen can open before its music is ready.
/// </summary>
public sealed class ClipWhenMade : Component
{
    public Task<AudioClip>? Making;
    public AniAudio? Player;

    protected override void Update()
    {
        if (Making is not { IsCompleted: true } making || Player?.Audio is not { } source) return;
        Making = null;
        if (!making.IsCompletedSuccessfully)
        {
            Log.Warning($"ClipWhenMade: the music of {Name} could not be made ({making.Exception?.InnerException?.Message}); it stays silent");
            return;
        }
        Player.audioClips[0] = making.Result;
        source.Clip = making.Result;
        if (source.PlayOnAwake && !source.IsPlaying) source.Play();
    }
}
