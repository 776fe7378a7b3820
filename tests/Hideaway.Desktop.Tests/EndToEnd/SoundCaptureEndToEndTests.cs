using Hideaway.Engine;
using Hideaway.Game.Audio;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Audio;
using Xunit.Abstractions;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// Records everything a whole demo match plays, menus and jingle included, through OpenAL Soft's
/// wave writer, and reads the real mix: its true peak, that nothing clicks (a stream that ran dry
/// and came back with a jump), and how far each match effect stands above the music under it.
/// </summary>
[TakesAbout(240)]
public sealed class SoundCaptureEndToEndTests(ITestOutputHelper output) : EndToEndTest(output)
{
    private static readonly Dictionary<string, MatchSound> MatchEffects = new()
    {
        ["hide"] = MatchSound.Hide, ["kill"] = MatchSound.Kill, ["laugh"] = MatchSound.Laugh, ["walk-home"] = MatchSound.WalkHome,
        ["tick"] = MatchSound.Tick, ["victory"] = MatchSound.Victory, ["defeat"] = MatchSound.Defeat,
    };

    // a hider in the city (hides, kills, footsteps, on a quiet machine the defeat jingle) and a
    // killer in the hospital (the laugh, the heartbeat piece, there the victory jingle), each back
    // at the menu music at the end
    [DisplayTheory]
    [InlineData("hider", 0, 5)]
    [InlineData("killer", 3, 7)]
    public void A_whole_match_stays_below_minus_one_dBTP_without_clicks_and_with_every_effect_6_LU_over_the_music_under_it(string side, int map, int seed)
    {
        Assert.True(X.Display is not null, X.Problem);
        var wav = Path.Combine(Folder, "capture.wav");
        var timeline = Path.Combine(Folder, "timeline.txt");
        var conf = Path.Combine(Folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        Game = new HideawayProcess(X.Display!, Folder,
            ["demo", "--side", side, "--member", "3", "--map", $"{map}", "--seed", $"{seed}", "--speed", "2", "--language", "en", "--data-dir", Path.Combine(Folder, "data")],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, [SoundTimelineVariable] = timeline });
        var code = Game.WaitForExit(240);
        Assert.True(code == 0, $"the demo ended with {code?.ToString() ?? "no exit"}\n{Game.Transcript}");

        var capture = new WaveCapture(wav, timeline);
        double peak = Loudness.TruePeak(capture.Samples, 2);
        Output.WriteLine($"capture: {capture.Samples.Length / 2.0 / capture.Rate:F1} s, {Loudness.Integrated(capture.Samples, 2, capture.Rate):F1} LUFS, true peak {peak:F2} dBTP");
        Assert.True(peak <= -1.0, $"the mix peaks at {peak:F2} dBTP");
        var clicks = SoundMeasures.Clicks(capture.Samples, 2, capture.Rate);
        Assert.True(clicks.Count == 0, $"the mix clicks {clicks.Count} times, at {string.Join(", ", clicks.Take(8).Select(t => $"{t:F3} s"))}");

        var lengths = GameSounds.Instance.Effects.ToDictionary(c => c.Name, c => (double)c.Length);
        var margins = new List<string>();
        foreach (var (at, name) in capture.Events)
        {
            if (!MatchEffects.TryGetValue(name, out var sound) || MusicBefore(capture, lengths, at) is not { } music) continue;
            double window = Loudness.Stretch(capture.Samples, 2, capture.Rate, capture.Frame(at), capture.Frame(lengths[name]));
            // the music under the effect is the music before it, dipped by the effect's duck
            double duck = MatchSounds.DuckFor(sound), under = Math.Pow(10, music / 10) * duck * duck;
            double effect = Math.Pow(10, window / 10) - under;
            double margin = effect > 0 ? 10 * Math.Log10(effect / under) : double.NegativeInfinity;
            Output.WriteLine($"{name,-10} at {at,6:F2} s: window {window:F1} LUFS, music before {music:F1}, margin {margin:F1} LU");
            margins.Add($"{name} at {at:F2} s: {margin:F1} LU");
            Assert.True(margin >= 6, $"{name} at {at:F2} s stands only {margin:F1} LU over the music\n{string.Join("\n", margins)}");
        }
        Assert.True(margins.Count >= 3, "too few effects with music before them to measure\n" + string.Join("\n", capture.Events));
        Assert.Contains(capture.Events, e => e.Name == "kill");
        // The match plays in real time, so who wins can change with how fast a loaded machine
        // draws its frames; the mix is what is judged, and one end jingle plays either way.
        Assert.Single(capture.Events, e => e.Name is "victory" or "defeat");
    }

    private const string SoundTimelineVariable = "HIDEAWAY_SOUND_TIMELINE";

    // the loudness of the latest second before `at` in which a music piece played and no effect sounded
    private static double? MusicBefore(WaveCapture capture, Dictionary<string, double> lengths, double at)
    {
        var music = capture.Events.Where(e => !lengths.ContainsKey(e.Name) && e.At < at).Select(e => e.At).DefaultIfEmpty(double.NaN).Max();
        if (double.IsNaN(music)) return null;
        for (double end = at; end - 1.0 >= music + 0.3; end -= 0.05)
        {
            bool clear = capture.Events.All(e => !lengths.TryGetValue(e.Name, out var len) || e.At >= end || e.At + len + 0.4 <= end - 1.0);
            if (clear) return Loudness.Stretch(capture.Samples, 2, capture.Rate, capture.Frame(end - 1.0), capture.Frame(1.0));
        }
        return null;
    }
}
