using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Plays numbered clips on one audio source (the match music of each phase). The stored switch
/// of its kind is read once at start: a source whose kind is off stays silent for the scene.
/// Music picks up where it was left: the hiding piece of the next turn goes on from where the
/// last hiding phase stopped instead of starting over at its first bar.
/// </summary>
public sealed class AniAudio : Component
{
    private readonly Dictionary<AudioClip, double> _leftAt = new();

    /// <summary>The source it plays; the one on its own object when unassigned.</summary>
    public AudioSource? Audio;

    public List<AudioClip?> audioClips = new();
    public AudioType audioType;

    protected override void Start()
    {
        Audio ??= GetComponent<AudioSource>();
        if (Audio is null)
        {
            Log.Warning($"AniAudio: Start {Name} has no audio source");
            return;
        }
        if (!PrefKeys.IsSwitchedOn(Prefs, audioType)) Audio.Volume = 0;
    }

    /// <summary>Plays clip <paramref name="ClipsId"/>: from its start, or music from where it was left.</summary>
    public void PlayAudio(int ClipsId)
    {
        Audio ??= GetComponent<AudioSource>();
        if (Audio is null) { Log.Warning($"AniAudio: PlayAudio {Name} has no audio source"); return; }
        if (ClipsId < 0 || ClipsId >= audioClips.Count || audioClips[ClipsId] is not { } clip)
        {
            Log.Warning($"AniAudio: PlayAudio clip {ClipsId} does not exist on {Name}");
            return;
        }
        if (audioType != AudioType.音乐) { Audio.Clip = clip; Audio.Play(); return; }
        if (Audio.IsPlaying && Audio.Clip is { } current) _leftAt[current] = Audio.Position;
        Audio.Clip = clip;
        Audio.Play(_leftAt.GetValueOrDefault(clip));
    }
}
