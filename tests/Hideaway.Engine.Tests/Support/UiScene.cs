using System.Numerics;

namespace Hideaway.Engine.Tests.Support;

/// <summary>A canvas with helpers to place elements and to click like a player would.</summary>
internal sealed class UiScene
{
    public UiScene()
    {
        Canvas = Runner.World.CreateObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
        Canvas.AddComponent(new UiRect { Fill = true });
    }

    public HeadlessRunner Runner { get; } = Scenes.Runner();
    public World World => Runner.World;
    public GameObject Canvas { get; }

    /// <summary>An element centred at a canvas point (from the top left).</summary>
    public GameObject Element(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var go = (parent ?? Canvas).CreateChild(name);
        go.AddComponent(new UiRect { Anchor = Vector2.Zero, Offset = new Vector2(x, y), Size = new Vector2(w, h) });
        return go;
    }

    public UiButton Button(string name, float x, float y, List<string> log)
    {
        var go = Element(name, x, y, 100, 50);
        go.AddComponent<UiImage>();
        var button = go.AddComponent<UiButton>();
        button.OnClick.Add(() => log.Add($"{name}.click"));
        button.OnPress.Add(() => log.Add($"{name}.press"));
        button.OnRelease.Add(() => log.Add($"{name}.release"));
        return button;
    }

    public void Press(float x, float y) { World.Input.PressPointer(new Vector2(x, y)); Runner.Frame(); }

    public void Release(float x, float y) { World.Input.ReleasePointer(new Vector2(x, y)); Runner.Frame(); }

    public void Click(float x, float y) { Press(x, y); Release(x, y); }

    public void Key(InputAction key, int heldFrames = 1)
    {
        World.Input.Press(key);
        Runner.Frames(heldFrames);
        World.Input.Release(key);
        Runner.Frame();
    }

    public void TextKey(TextKey key) { World.Input.PressTextKey(key); Runner.Frame(); }
}
