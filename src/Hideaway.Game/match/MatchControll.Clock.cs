using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

public abstract partial class MatchControll
{
    public const int PhaseSeconds = 30;
    public const float CameraSpeed = 10f;
    public const float CameraLeftBound = -5.5f;
    public const float CameraRightBound = 90f;

    /// <summary>The clock value. Writing it shows the digits and handles the last second and the timeout.</summary>
    public int Inttime
    {
        get => IntTime;
        set
        {
            IntTime = value;
            ClockTicked?.Invoke(value);
            if (value is >= 1 and <= 5 && gameType != GameType.胜利时间) MatchSounds.Play(this, MatchSound.Tick);
            if (value == 1) MinTimeout();
            if (IntTime == 0) Timeout();
        }
    }

    /// <summary>The phase clock: shows 30 at once, then counts down once a real second of play (a pause holds it).</summary>
    public IEnumerator IeTime()
    {
        for (int i = 0; i <= PhaseSeconds; i++)
        {
            SendTick(i);
            yield return PlaySeconds(1);
        }
    }

    /// <summary>One second of the phase clock: <paramref name="elapsed"/> seconds have passed.</summary>
    protected abstract void SendTick(int elapsed);

    /// <summary>A phase has just been switched to (before its clock, music and controls).</summary>
    protected virtual void PhaseOpened()
    {
    }

    /// <summary>Whether this peer runs the phase clock (online only the master client does).</summary>
    protected virtual bool RunsClock => true;

    /// <summary>In the last second the acting side can no longer press its buttons.</summary>
    public void MinTimeout()
    {
        if (MyAct == Act.藏匿者 && gameType == GameType.玩家时间 || MyAct == Act.杀手 && gameType == GameType.杀手时间)
            LastSecond?.Invoke();
    }

    /// <summary>A phase ran out: the side of the phase's opponent wins.</summary>
    public void Timeout()
    {
        if (gameType is GameType.玩家时间 or GameType.杀手时间) GameOver((Act)(int)gameType);
    }

    /// <summary>Stops the running clock; the digits keep their value.</summary>
    public void StopTimer()
    {
        if (_timer is null) return;
        StopCoroutine(_timer);
        _timer = null;
    }

    private void RestartTimer()
    {
        StopTimer();
        if (!RunsClock) return;
        _timer = StartCoroutine(IeTime());
    }

    /// <summary>Switches the phase: clock, music, camera weights and the user's controls.</summary>
    public void HideTheTime(GameType type)
    {
        gameType = type;
        if (type == GameType.玩家时间) Turns++;
        else if (type == GameType.杀手时间) SeekingPhases++;
        PhaseOpened();
        PhaseChanged?.Invoke(type);
        switch (type)
        {
            case GameType.胜利时间:
                GameWinTween();
                return;
            case GameType.杀手时间:
                MyMap?.aniAudio?.PlayAudio(1);
                RestartTimer();
                if (MyAct == Act.藏匿者)
                {
                    FreeCamOn(false);
                    SetWeights(1, 0);
                    FreeCamOn(false);
                }
                else SetWeights(1, 0);
                return;
            case GameType.玩家时间:
                MyMap?.aniAudio?.PlayAudio(0);
                RestartTimer();
                if (MyAct == Act.藏匿者) SetWeights(0, 1);
                else SetWeights(1, 0);
                return;
        }
    }

    /// <summary>The free camera of a hider player who has hidden.</summary>
    public void FreeCamOn(bool bl)
    {
        if (MyAct != Act.藏匿者) return;
        if (bl)
        {
            SetWeight(0, 0); SetWeight(1, 0); SetWeight(2, 1);
            // The free camera starts still, where the player's hider is.
            Camdir = 0;
            if (SlotHider is not null) Transform.Position = SlotHider.Transform.Position;
        }
        else SetWeight(2, 0);
        FreeCameraSwitched?.Invoke(bl);
    }

    // The free camera glides a little every drawn frame rather than in physics steps, which
    // fall unevenly between frames and made it judder; it touches no collider, so no rule moves.
    // A frame's glide is longer than a physics step's, so it stops at the bound, not past it.
    protected override void Update()
    {
        var p = Transform.Position;
        var step = CameraSpeed * Time.DeltaTime;
        if (Camdir == -1 && p.X >= CameraLeftBound) Transform.Position = p with { X = MathF.Max(p.X - step, CameraLeftBound) };
        else if (Camdir == 1 && p.X <= CameraRightBound) Transform.Position = p with { X = MathF.Min(p.X + step, CameraRightBound) };
    }

    internal void SetWeights(float killer, float survivor)
    {
        SetWeight(0, killer);
        SetWeight(1, survivor);
    }

    internal void SetWeight(int entry, float weight)
    {
        if (TargetGroup is not null && entry < TargetGroup.Targets.Length) TargetGroup.Targets[entry].Weight = weight;
    }
}
