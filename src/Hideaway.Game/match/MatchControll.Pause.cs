using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// Pausing a match against the computer (while the leave dialog or the in-match settings are
/// up): the world's game time stops, so characters, tweens and delayed calls stand still; the
/// phase clock counts only unpaused real time; the music dips. An online match cannot pause:
/// the other player's clock goes on; but its clock is held while the other player's link is
/// down, and only the clock: everything else goes on.
/// </summary>
public abstract partial class MatchControll
{
    /// <summary>How far the music dips while the match is paused.</summary>
    public const float PausedMusicLevel = 0.3f;

    private float _scaleBeforePause = 1f;
    private double _stopStarted, _stoppedSeconds;
    private bool _held;

    public bool Paused { get; private set; }

    /// <summary>Whether the phase clock is held (without pausing the match): see <see cref="HoldClock"/>.</summary>
    public bool ClockHeld => _held;

    /// <summary>False online, where the match goes on for the other player.</summary>
    public virtual bool CanPause => true;

    /// <summary>Real seconds of this match's play: the real clock without the time spent paused.</summary>
    public double PlayTime => (ClockStopped ? _stopStarted : Time.UnscaledTime) - _stoppedSeconds;

    private bool ClockStopped => Paused || _held;

    /// <summary>Pauses or resumes; does nothing where the match cannot pause or already is as asked.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == Paused || (paused && !CanPause)) return;
        ChangePause(paused);
    }

    // Apart from SetPaused, which runs every frame: its closure would be made on every call.
    private void ChangePause(bool paused)
    {
        if (paused)
        {
            _scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0;
        }
        else Time.TimeScale = _scaleBeforePause;
        StopPlayTime(() => Paused = paused);
        Log.Info(paused ? "match paused" : "match resumed");
    }

    /// <summary>
    /// Holds or releases the phase clock alone: play time stands still while it is held, so the
    /// clock's running second waits, but characters, tweens and delayed calls go on.
    /// </summary>
    public void HoldClock(bool held)
    {
        if (held != _held) StopPlayTime(() => _held = held);
    }

    // Play time stops when the match pauses or its clock is held, whichever comes first, and
    // runs again when neither is left.
    private void StopPlayTime(Action change)
    {
        var was = ClockStopped;
        change();
        if (!was && ClockStopped) _stopStarted = Time.UnscaledTime;
        else if (was && !ClockStopped) _stoppedSeconds += Time.UnscaledTime - _stopStarted;
    }

    /// <summary>Moves the music's dip one frame towards paused or playing (over about a third of a second).</summary>
    public void FollowPauseWithMusic(AudioSource? music)
    {
        if (music is null) return;
        var target = Paused ? PausedMusicLevel : 1f;
        var step = Time.UnscaledDeltaTime * 2.5f;
        music.Dip = Math.Abs(music.Dip - target) <= step ? target : music.Dip + Math.Sign(target - music.Dip) * step;
    }

    /// <summary>A wait of <paramref name="seconds"/> of unpaused real time (the phase clock's second).</summary>
    protected IWait PlaySeconds(float seconds)
    {
        var until = PlayTime + seconds;
        return Wait.Until(() => PlayTime >= until - 1e-6);
    }

    /// <summary>The map's music player, if it has one.</summary>
    protected internal AudioSource? MusicSource() =>
        (MyMap?.aniAudio ?? World.Scenes.Active?.FindAll<AniAudio>().FirstOrDefault(a => a.audioType == AudioType.音乐)) is { } player
            ? player.Audio ?? player.GetComponent<AudioSource>()
            : null;
}
