using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Access;

/// <summary>The match's labels (buttons, captions, results, the leave dialog) read as the menus' do, in both languages.</summary>
public sealed class MatchTextContrastTests
{
    public static TheoryData<string, string> Moments()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "English", "Chinese" })
            foreach (var moment in new[] { "hiding", "seeking", "caption", "leave", "results" })
                data.Add(language, moment);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Every_label_of_the_match_reads_against_what_it_is_drawn_on(string language, string moment)
    {
        var f = new MatchFixture(side: moment == "seeking" ? 0 : 1, language: language, drawn: true);
        switch (moment)
        {
            case "seeking":
                Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 40));
                Assert.True(f.Runner.RunUntil(() => f.Ctrl.Hud().Joystick!.GameObject.ActiveSelf, 3));
                break;
            case "caption":
                MatchSounds.Play(f.Ctrl, MatchSound.Laugh);
                break;
            case "leave":
                f.World.Input.Press(InputAction.Back); f.Runner.Frame(); f.World.Input.Release(InputAction.Back); f.Runner.Frame();
                break;
            case "results":
                Assert.True(f.RunToEnd(60));
                f.Runner.RunFor(2);
                break;
        }
        f.Runner.Frame();
        var failures = TextContrastTests.Failures(f.World.Ui.DrawList());
        Assert.True(failures.Count == 0, $"{language} {moment}: " + string.Join("; ", failures));
    }

    public static TheoryData<Vision> Visions() => ColourCueTests.Visions();

    /// <summary>The player's own portrait among the nine stands apart by more than its warm frame.</summary>
    [Theory]
    [MemberData(nameof(Visions))]
    public void The_players_own_portrait_stands_apart_from_the_others(Vision vision)
    {
        var f = new MatchFixture(side: 1, drawn: true);
        var list = f.World.Ui.DrawList();
        int Index(string name) => list.ToList().FindIndex(o => o.Name == name);
        RectF Frame(int slot) => list[Index("Frame" + slot)].GetComponent<UiRect>()!.Rect;
        var (mine, other) = (Frame(8), Frame(7));
        int apart = 0, points = 0;
        // The frames and what hangs under them, without the heads inside (every head differs anyway).
        for (float dy = 0; dy < mine.Height + 34; dy += 2)
            for (float dx = 0; dx < mine.Width; dx += 2)
            {
                points++;
                var a = Seen.As(Seen.Under(list, Index("Portrait8"), new(mine.X + dx, mine.Y + dy)), vision);
                var b = Seen.As(Seen.Under(list, Index("Portrait7"), new(other.X + dx, other.Y + dy)), vision);
                if (Seen.Contrast(a, b) >= 3) apart++;
            }
        var share = apart / (double)points;
        Assert.True(share >= 0.04, $"{vision}: the player's portrait differs from the others over {share:P1} of its place");
    }
}
