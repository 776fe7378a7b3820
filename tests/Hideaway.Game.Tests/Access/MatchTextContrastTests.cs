using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Access;

/// <summary>The match's labels (buttons, captions, results, the leave dialog) read as the menus' do, in both languages.</summary>
[Collection("match statics")]
public sealed class MatchTextContrastTests
{
    public static TheoryData<string, string> Moments()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "English", "Chinese" })
            foreach (var moment in new[] { "hiding", "seeking", "leave", "results" })
                data.Add(language, moment);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Every_label_of_the_match_reads_against_what_it_is_drawn_on(string language, string moment)
    {
        MatchAssets.Install();
        var f = new MatchFixture(side: moment == "seeking" ? 0 : 1, language: language);
        switch (moment)
        {
            case "seeking":
                Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 40));
                Assert.True(f.Runner.RunUntil(() => f.Ctrl.MulGameui!.Joystick!.GameObject.ActiveSelf, 3));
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
}
