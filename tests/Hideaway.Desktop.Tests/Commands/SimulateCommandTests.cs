using System.Text.Json;
using Hideaway.Desktop.Commands;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Tests.Commands;

[Collection("simulator")]
public class SimulateCommandTests
{
    [Fact]
    public void Json_mode_prints_one_object_per_match_and_a_summary_and_keeps_gold_in_its_folder()
    {
        var dir = Directory.CreateTempSubdirectory("sim-test-").FullName;
        var output = new StringWriter();
        var request = new SimulateCommand.SimulationRequest(3, "killer", "1", 4, 42, AutopilotMode.Basic, dir, Json: true);
        Assert.Equal(0, SimulateCommand.Run(request, output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("killer", first.GetProperty("side").GetString());
        Assert.Equal(1, first.GetProperty("map").GetInt32());
        Assert.Equal(10, first.GetProperty("rows").GetArrayLength());
        Assert.Contains(first.GetProperty("ending").GetString(), new[] { "hide-timeout", "seek-timeout", "player-slot-killed", "victory" });
        var last = JsonDocument.Parse(lines[2]).RootElement;
        var summary = JsonDocument.Parse(lines[3]).RootElement;
        Assert.True(summary.GetProperty("summary").GetBoolean());
        Assert.Equal(3, summary.GetProperty("matches").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        Assert.Equal(last.GetProperty("goldAfter").GetInt32(), new Hideaway.Engine.KeyValueStore(dir).GetInt("Gold"));
    }

    [Fact]
    public void An_idle_autopilot_lets_the_clock_decide()
    {
        var output = new StringWriter();
        var request = new SimulateCommand.SimulationRequest(1, "hider", "0", 2, 7, AutopilotMode.Idle, Directory.CreateTempSubdirectory("sim-test-").FullName, Json: false);
        Assert.Equal(0, SimulateCommand.Run(request, output, TextWriter.Null));
        Assert.Contains("hide-timeout", output.ToString());
    }
}
