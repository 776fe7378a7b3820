namespace Hideaway.Desktop.Screenshots;

/// <summary>
/// Decides when <c>--screenshot</c> takes its picture: a few frames into the first scene the
/// player can use (the one after the boot scene; a test scene counts from its start), or, if
/// that never comes, after a time limit so the command cannot hang.
/// </summary>
internal sealed class ScreenshotPlan(string? bootScene, int settleFrames = 10, double timeLimitSeconds = 30)
{
    private string? _interactiveScene;
    private int _framesInScene;

    public bool Done { get; private set; }

    /// <summary>True when the picture should be taken after this frame.</summary>
    public bool Tick(string? activeScene, double secondsSinceStart)
    {
        if (Done) return false;
        if (activeScene is not null && activeScene != bootScene)
        {
            if (activeScene != _interactiveScene) { _interactiveScene = activeScene; _framesInScene = 0; }
            _framesInScene++;
        }
        var ready = _framesInScene >= settleFrames || secondsSinceStart >= timeLimitSeconds;
        if (ready) Done = true;
        return ready;
    }

    /// <summary>True when the time limit, not the scene, triggered the picture.</summary>
    public bool TimedOut => Done && _framesInScene < settleFrames;
}
