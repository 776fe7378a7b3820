using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// The desktop's own check scene: a sprite, particles, a Latin and a Chinese text, a button, a text
/// box and a joystick. The end-to-end tests click and type into it and read its log lines; it is
/// also what the window shows when the game's scenes are missing.
/// </summary>
internal static class UiCheckScene
{
    public const string Name = "ui-check";
    public static readonly Color ButtonColor = Color.FromHex("#2f6fd6");
    public static readonly Color ClickedColor = Color.FromHex("#2fb84a");

    public static void Build(Scene scene, World world)
    {
        var cameraObject = world.CreateObject("Camera");
        cameraObject.AddComponent(new Camera2D { Background = Color.FromHex("#233044"), OrthographicSize = 3.6f });

        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-3.2f, 0.6f, 0);
        ball.AddComponent(new SpriteRenderer { Sprite = UiBuilder.Disc("ball", 128, Color.FromHex("#f2b233")), SortingOrder = 1 });
        var sparks = ball.AddComponent(new ParticleEmitter { Rate = 30, Speed = 1.2f, StartColor = Color.FromHex("#ffe08a"), PlayOnEnable = true, SortingOrder = 2 });
        sparks.Sprite = UiBuilder.Disc("spark", 16, Color.White);

        var box = world.CreateObject("Crate");
        box.Transform.Position = new Vector3(3.2f, 0.6f, 0);
        box.Transform.LocalRotationZ = 30;
        box.AddComponent(new SpriteRenderer { Sprite = Sprite.Solid("crate", 90, 90, Color.FromHex("#b0643c")) });

        var canvas = UiBuilder.Canvas(world, "Canvas");
        UiBuilder.Panel(canvas, "Badge", new Vector2(-120, 90), new Vector2(56, 56), Color.FromHex("#e94b6a"), new Vector2(1, 0))
            .Transform.LocalRotationZ = 45;
        UiBuilder.Text(canvas, "Latin", "Hideaway ui-check", new Vector2(0, -220), new Vector2(800, 60), 40, Color.White).Bold = true;
        UiBuilder.Text(canvas, "Chinese", "捉迷藏 中文显示", new Vector2(0, -160), new Vector2(800, 60), 40, Color.FromHex("#ffd966"));
        var status = UiBuilder.Text(canvas, "Status", "Click the button", new Vector2(0, 150), new Vector2(800, 40), 24, Color.White);

        var button = UiBuilder.Button(canvas, "Button", "Press me", new Vector2(0, -40), new Vector2(320, 110), ButtonColor);
        var beep = world.CreateObject("Beep").AddComponent(new AudioSource { Clip = UiBuilder.Beep("beep") });
        var clicks = 0;
        button.OnPress.Add(() => Log.Info("ui-check: button pressed"));
        button.AddListener(() =>
        {
            clicks++;
            button.Image!.Color = ClickedColor;
            status.Text = $"Clicked {clicks}";
            beep.Play();
            Log.Info($"ui-check: button clicked {clicks}");
        });

        var nameBox = UiBuilder.Panel(canvas, "NameBox", new Vector2(0, 80), new Vector2(360, 50), Color.FromHex("#f4f4f4"));
        var input = nameBox.AddComponent(new UiTextInput { MaxLength = 16 });
        input.Display = UiBuilder.Text(nameBox, "NameText", "", Vector2.Zero, new Vector2(340, 50), 26, Color.FromHex("#1b1b1b"));
        input.OnValueChanged.Add(v => Log.Info($"ui-check: typed {v}"));

        var stick = UiBuilder.Panel(canvas, "Joystick", new Vector2(110, -110), new Vector2(140, 140), Color.FromHex("#ffffff55"), new Vector2(0, 1));
        var joystick = stick.AddComponent(new UiJoystick { BoundTransform = ball.Transform, HorizontalSpeed = 3f });
        joystick.Knob = UiBuilder.Panel(stick, "Knob", Vector2.Zero, new Vector2(60, 60), Color.FromHex("#ffffffcc")).GetComponent<UiRect>();
        joystick.OnMoveStart.Add(() => Log.Info("ui-check: joystick moving"));

        world.CreateObject("Ready").AddComponent(new ReadyReporter());
    }

    /// <summary>Logs once the first frame has run, so a test knows the window is up.</summary>
    private sealed class ReadyReporter : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 3) Log.Info("ui-check: ready");
        }
    }
}
