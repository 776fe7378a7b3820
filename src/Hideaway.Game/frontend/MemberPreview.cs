using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Brings the character selection's preview to life: each character has its own animator
/// controller playing its idle strip (breathing, a blink), and this component puts the frame the
/// animator is showing on the preview picture that is up.
/// </summary>
public sealed class MemberPreview : Component
{
    /// <summary>Preview pictures are drawn this much wider than the idle frames, which are squeezed for the world's facing stretch.</summary>
    public const float FrameStretch = 1.3f;

    public Animator? animator;

    /// <summary>The preview pictures by character; only the shown one gets the frame.</summary>
    public IReadOnlyList<UiImage?> Images = [];

    /// <summary>One controller per character, by character number.</summary>
    public IReadOnlyList<AnimatorController> Controllers = [];

    /// <summary>
    /// A controller per character: its idle strip as the default state, also reached through the
    /// character's own bool parameter (named by its number) that the selection sets.
    /// </summary>
    public static AnimatorController[] BuildControllers(IReadOnlyList<MemberStrips> strips)
    {
        var controllers = new AnimatorController[strips.Count];
        for (int n = 0; n < strips.Count; n++)
        {
            var idle = strips[n].Idle.ToClip("Idle");
            controllers[n] = new AnimatorController("MemberPreview" + n.ToString(CultureInfo.InvariantCulture))
                .AddState("Chosen", idle, n.ToString(CultureInfo.InvariantCulture))
                .AddState("Idle", idle);
        }
        return controllers;
    }

    /// <summary>Plays character <paramref name="id"/>'s idle; a character without a controller keeps the last one.</summary>
    public void Show(int id)
    {
        if (animator is null || id < 0 || id >= Controllers.Count) return;
        if (animator.Controller != Controllers[id]) animator.Controller = Controllers[id];
    }

    // After the animators advance, so the picture shows this frame's pose.
    protected override void LateUpdate()
    {
        if (animator?.CurrentState?.Clip.FrameAt(animator.StateTime) is not { } frame) return;
        foreach (var image in Images)
            if (image is { GameObject.ActiveSelf: true }) image.Sprite = frame;
    }
}
