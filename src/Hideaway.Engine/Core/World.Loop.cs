namespace Hideaway.Engine;

public sealed partial class World
{
    private enum Phase { FixedUpdate, Update, LateUpdate }

    private enum Service { UiInput, Physics, Scheduler, Tweens, SceneChange }

    // Components added during a call wait for the next phase, and animators added meanwhile start next frame.
    private readonly ListSnapshot<Component> _snapshot = new(64);
    private readonly ListSnapshot<Animator> _animatorSnapshot = new(16);

    private void RunPosted()
    {
        while (_posted.TryDequeue(out var action)) Guard(action);
    }

    private void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - Wait.Tolerance && steps < _options.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Time.DeltaTime = GameTime.FixedDeltaTime;
            RunPhase(Phase.FixedUpdate);
            RunService(Service.Physics, 0);
        }
        // After a long stall, drop the backlog instead of replaying it over the next frames.
        if (steps >= _options.MaxFixedStepsPerFrame) _fixedAccumulator = 0;
    }

    // Set when a component that never started goes live: until then the starts have nothing to do.
    private bool _startPending;

    internal void StartPending() => _startPending = true;

    private void RunStarts()
    {
        if (!_startPending) return;
        // Starts may create objects whose own Start must still run before the updates.
        for (int pass = 0; pass < 8; pass++)
        {
            var any = false;
            foreach (var c in _snapshot.Take(_unstarted))
            {
                if (!c.Live || c.Started) continue;
                c.Started = true;
                any = true;
                Guard(c.Start);
            }
            _snapshot.Release();
            // A pass that started nothing ran no game code, so nothing went live meanwhile.
            if (!any) { _startPending = false; return; }
            _unstarted.RemoveAll(c => c.Started);
        }
    }

    private void RunPhase(Phase phase)
    {
        foreach (var c in _snapshot.Take(_phases[(int)phase]))
        {
            if (!c.Live || !c.Started) continue;
            if (_options.RethrowExceptions) { Call(c, phase); continue; }
            try { Call(c, phase); }
            catch (Exception ex) { Report(ex); }
        }
        _snapshot.Release();
    }

    private static void Call(Component c, Phase phase)
    {
        switch (phase)
        {
            case Phase.FixedUpdate: c.FixedUpdate(); break;
            case Phase.Update: c.Update(); break;
            default: c.LateUpdate(); break;
        }
    }

    // The frame's services, called without a delegate so that a frame allocates nothing of its own.
    private void RunService(Service service, float dt)
    {
        if (_options.RethrowExceptions) { Call(service, dt); return; }
        try { Call(service, dt); }
        catch (Exception ex) { Report(ex); }
    }

    private void Call(Service service, float dt)
    {
        switch (service)
        {
            case Service.UiInput: Ui.ProcessInput(); break;
            case Service.Physics: Physics.Step(); break;
            case Service.Scheduler: Scheduler.Tick(); break;
            case Service.Tweens: Tweens.Advance(dt); break;
            default: Scenes.EndOfFrame(); break;
        }
    }

    private void AdvanceAnimators(float dt)
    {
        foreach (var a in _animatorSnapshot.Take(_animators))
        {
            if (!a.IsActiveAndEnabled) continue;
            if (_options.RethrowExceptions) { a.Advance(dt); continue; }
            try { a.Advance(dt); }
            catch (Exception ex) { Report(ex); }
        }
        _animatorSnapshot.Release();
    }

    private void Guard(Action action)
    {
        if (_options.RethrowExceptions) { action(); return; }
        try { action(); }
        catch (Exception ex) { Report(ex); }
    }

    private void Report(Exception ex)
    {
        ErrorCount++;
        Log.Error($"unhandled error in the game loop: {ex}");
    }
}
