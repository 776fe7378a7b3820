using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Plays numbered clips on one audio source (the match music of each phase). The stored switch
/// of its kind is read once at start: a source whose kind is off stays silent for the scene.
/// </summary>
public sealed class AniAudio : Component
{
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
        var key = audioType == AudioType.音乐 ? PrefKeys.Volume : PrefKeys.Sound;
        Audio.Volume *= Math.Clamp(Prefs.GetInt(key, 1), 0, 1);
    }

    /// <summary>Plays clip <paramref name="ClipsId"/> from its start.</summary>
    public void PlayAudio(int ClipsId)
    {
        Audio ??= GetComponent<AudioSource>();
        if (Audio is null) { Log.Warning($"AniAudio: PlayAudio {Name} has no audio source"); return; }
        if (ClipsId < 0 || ClipsId >= audioClips.Count || audioClips[ClipsId] is not { } clip)
        {
            Log.Warning($"AniAudio: PlayAudio clip {ClipsId} does not exist on {Name}");
            return;
        }
        Audio.Clip = clip;
        Audio.Play();
    }
}
