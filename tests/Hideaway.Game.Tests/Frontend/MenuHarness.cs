using System.Globalization;
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>
/// A headless world running the game's own scenes, with the host bridge recording what it is
/// sent (or a channel of the test's choice), and pointer clicks that go through hit testing.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    public MenuHarness(int seed = 1, KeyValueStore? prefs = null, Device? device = null, Func<World, IHostChannel>? channel = null)
    {
        // A release build switches its world's log off at boot; tests run as a debug build.
        if (device is not null) device.IsDebugBuild = true;
        Runner = HeadlessRunner.Create(seed, prefs ?? new KeyValueStore(), device ?? new Device { SystemCulture = CultureInfo.GetCultureInfo("en-US"), IsDebugBuild = true });
        HideawayGame.Register(World);
        var chosen = channel?.Invoke(World) ?? Host;
        // The world's own channel: two harnesses side by side each hear only their own world.
        SendToAndroid.SetChannel(World, chosen);
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public RecordingHostChannel Host { get; } = new();
    public UIContorll Screens
    {
        get
        {
            using var scope = World.Enter();
            return UIContorll.Instance!;
        }
    }
    public string? ActiveScene => World.Scenes.Active?.Name;

    /// <summary>Opens the menu scene directly (as at a first start unless <paramref name="menu"/> says otherwise), with a name stored unless asked otherwise.</summary>
    public MenuHarness OpenMenu(string? name = "Tester", MenuSetup? menu = null)
    {
        if (name is not null) World.Prefs.SetString(PrefKeys.Name, name);
        World.Prefs.SetString(PrefKeys.Language, PrefKeys.English);
        World.Scenes.LoadNow(MainScene.Name, menu);
        Runner.Frames(2);
        return this;
    }

    public GameObject Find(string name) => World.Scenes.Active!.Objects.First(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Finds an object by name under a shown screen.</summary>
    public GameObject Under(Component screen, string name) =>
        screen.GameObject.GetComponentsInChildren<UiRect>().Select(r => r.GameObject).First(o => o.Name == name);

    /// <summary>Presses and releases the pointer on the centre of an object, one frame each.</summary>
    public void Click(GameObject target)
    {
        var at = target.GetComponent<UiRect>()!.Rect.Center;
        World.Input.PressPointer(at);
        Runner.Frame();
        World.Input.ReleasePointer(at);
        Runner.Frame();
    }

    public void Click(Component screen, string name) => Click(Under(screen, name));

    public void Press(InputAction action)
    {
        World.Input.Press(action);
        Runner.Frame();
        World.Input.Release(action);
        Runner.Frame();
    }

    /// <summary>Lets the fades and posted host answers run.</summary>
    public void Settle(double seconds = 1) => Runner.RunFor(seconds);

    public static bool Shown(Component? c) => c is { GameObject.ActiveInHierarchy: true };

    public void Dispose() => SendToAndroid.SetChannel(World, null);
}
