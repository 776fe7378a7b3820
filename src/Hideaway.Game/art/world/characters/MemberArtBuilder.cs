/*
 * Queues stand, dead, head, idle, move, hide and preview pictures for each entry of
 * MemberLooks.Members. The constructor stores the slots and strip plans in the order of that
 * array, and the properties turn them into sprites when read. Reading therefore belongs after the
 * sheet has produced its sprites, and index i means the same member in each list.
 */
namespace Hideaway.Game.Art;

/// <summary>Queues every picture of the seventeen hider members.</summary>
internal sealed class MemberArtBuilder
{
    public const int Width = 150, Height = 250;
    private readonly List<(SpriteSlot Stand, SpriteSlot Dead, SpriteSlot Head, StripPlan Idle, StripPlan Move, StripPlan Hide)> _members = [];
    private readonly List<SpriteSlot> _previews = [];

    public MemberArtBuilder(SpriteSheet sheet)
    {
        for (int i = 0; i < MemberLooks.Members.Length; i++)
        {
            // Declared inside the loop so that each drawing callback captures its own look, even
            // if it runs after the loop has moved on.
            var look = MemberLooks.Members[i];
            string n = $"member{i}";
            // Idle has eight frames but a breathing cycle of four, so it holds two breaths. The
            // blink at frame 6 falls at the bottom of the second one, which halves how often it
            // shows. The dead picture drops the aura.
            _members.Add((
                CharacterSlots.Figure(sheet, $"{n}/stand", Width, Height, ink => FigurePainter.Draw(ink, look, Poses.Stand)),
                CharacterSlots.Upright(sheet, $"{n}/dead", 260, 100, ink => FigurePainter.Draw(ink, look with { Aura = null }, Poses.Lying(look))),
                HeadPortrait.Add(sheet, $"{n}/head", look),
                CharacterSlots.Strip(sheet, $"{n}/idle", 8, 6, true, Width, Height, (ink, f) => FigurePainter.Draw(ink, look, Poses.Idle(f, 4) with { Face = f == 6 ? Face.Closed : Face.Normal })),
                CharacterSlots.Strip(sheet, $"{n}/move", 6, 16, true, Width, Height, (ink, f) => FigurePainter.Draw(ink, look, Poses.Walk(f, 6, 18, 0.12f))),
                CharacterSlots.Strip(sheet, $"{n}/hide", 6, 10, false, Width, Height, (ink, f) => DrawHide(ink, look, f))));
            _previews.Add(CharacterSlots.Upright(sheet, $"{n}/preview", 200, Height, ink => FigurePainter.Draw(ink, look, Poses.Stand with { ArmFront = 0.35f, ArmBack = -0.3f, Face = Face.Happy })));
        }
    }

    private static void DrawHide(Ink ink, Look look, int frame)
    {
        FigurePainter.Draw(ink, look, Poses.Hide(frame));
        // The sweat height follows the member's height: 168 for a normal one, about 158 at 0.94.
        if (frame == 0) Effects.Sweat(ink, -18, 168 * look.Height);
        // The first size argument shrinks as the figure sinks: 35, 32 and 29 for frames 3, 4 and
        // 5.
        if (frame >= 3) Effects.ShakeLines(ink, 0, 30, 44 - frame * 3, 30);
    }

    /// <summary>
    /// This and the properties below build a new array on each read, so a caller that needs one
    /// often should keep the result.
    /// </summary>
    public IReadOnlyList<Engine.Sprite> Standing => _members.Select(m => m.Stand.Sprite).ToArray();
    public IReadOnlyList<Engine.Sprite> Previews => _previews.Select(p => p.Sprite).ToArray();
    public IReadOnlyList<Engine.Sprite> Dead => _members.Select(m => m.Dead.Sprite).ToArray();
    public IReadOnlyList<Engine.Sprite> Heads => _members.Select(m => m.Head.Sprite).ToArray();
    public IReadOnlyList<MemberStrips> Animations => _members.Select(m => new MemberStrips(m.Idle.Resolve(), m.Move.Resolve(), m.Hide.Resolve())).ToArray();
}
