using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class JoystickTests
{
    private readonly UiScene _ui = new();
    private readonly UiJoystick _stick;
    private readonly Transform _player;
    private readonly List<string> _events = new();

    public JoystickTests()
    {
        _player = _ui.World.CreateObject("Player").Transform;
        var go = _ui.Element("Stick", 120, 450, 160, 160);
        go.AddComponent<UiImage>();
        _stick = go.AddComponent<UiJoystick>();
        _stick.BoundTransform = _player;
        _stick.HorizontalSpeed = 3;
        _stick.OnMoveStart.Add(() => _events.Add("start"));
        _stick.OnMoveEnd.Add(() => _events.Add("end"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-0.01f, -1f)]
    public void The_keyboard_axis_gives_full_deflection_and_moves_the_bound_transform(float axis, float deflection)
    {
        _ui.World.Input.Horizontal = axis;
        _ui.Runner.RunFor(1);
        Assert.Equal(new Vector2(deflection, 0), _stick.Deflection);
        Assert.Equal(3 * deflection, _player.Position.X, 4);
        Assert.Equal(new[] { "start" }, _events);

        _ui.World.Input.Horizontal = 0;
        _ui.Runner.Frames(3);
        Assert.Equal(new[] { "start", "end" }, _events);
        Assert.False(_stick.IsMoving);
    }

    [Fact]
    public void A_drag_past_the_radius_is_full_deflection_and_a_small_one_is_ignored()
    {
        _ui.Press(120, 450);
        Assert.False(_stick.IsMoving);
        _ui.World.Input.PressPointer(new Vector2(400, 450));
        _ui.World.Input.MovePointer(new Vector2(400, 450));
        _ui.Runner.Frame();
        Assert.Equal(new Vector2(1, 0), _stick.Deflection);
        _ui.World.Input.MovePointer(new Vector2(122, 300));
        _ui.Runner.Frame();
        Assert.Equal(Vector2.Zero, _stick.Deflection);
        _ui.Release(122, 300);
        Assert.Equal(new[] { "start", "end" }, _events);
    }

    [Fact]
    public void Hiding_the_stick_while_it_moves_ends_the_move()
    {
        _ui.World.Input.Horizontal = 1;
        _ui.Runner.Frames(2);
        _stick.GameObject.SetActive(false);
        Assert.Equal(new[] { "start", "end" }, _events);
        _ui.Runner.Frames(2);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void A_broken_axis_value_counts_as_no_input()
    {
        _ui.World.Input.Horizontal = float.NaN;
        _ui.Runner.Frame();
        Assert.False(_stick.IsMoving);
    }
}
