using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A black sheet over the whole match display while the street is still being put together (its
/// first frames would show empty portrait frames on a black screen); it fades away once the map
/// is in the scene, or after a few seconds whatever happens, so nothing stays hidden.
/// </summary>
public sealed class LoadingCover : Component
{
    public const float FadeSeconds = 0.3f, LongestWait = 5f;

    public UiImage? Sheet;

    private double _fadeFrom = -1, _shownAt = -1;

    public static LoadingCover Build(GameObject canvas)
    {
        var go = canvas.CreateChild("LoadingCover");
        go.AddComponent(new UiRect { Fill = true });
        var sheet = go.AddComponent(new UiImage { Color = Color.Black, BlocksPointer = false });
        return go.AddComponent(new LoadingCover { Sheet = sheet });
    }

    protected override void Update()
    {
        if (Sheet is null) return;
        var now = Time.UnscaledTime;
        if (_shownAt < 0) _shownAt = now;
        if (_fadeFrom < 0 && (World.Scenes.Active?.FindAll<Map>().Any() == true || now - _shownAt >= LongestWait)) _fadeFrom = now;
        if (_fadeFrom < 0) return;
        var left = 1f - (float)((now - _fadeFrom) / FadeSeconds);
        if (left <= 0) { GameObject.SetActive(false); return; }
        Sheet.Color = Color.Black with { A = left };
    }
}
