using System.CommandLine;
using System.Globalization;
using Hideaway.Game.Match;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Desktop.Commands;

/// <summary>The options <c>hideaway simulate --online</c> adds to the offline simulator's.</summary>
internal sealed class OnlineSimulateOptions
{
    public Option<bool> Online { get; } = new("--online") { Description = "Play online matches: both players, as autopilots, and the room server in one process" };
    private readonly Option<string> _master = new("--master") { Description = "Online: the side that creates the room", DefaultValueFactory = _ => "random" };
    private readonly Option<string?> _killerPilot = new("--killer-autopilot") { Description = "Online: the killer's autopilot (default: --autopilot)" };
    private readonly Option<string?> _hiderPilot = new("--hider-autopilot") { Description = "Online: the hider's autopilot (default: --autopilot)" };
    private readonly Option<double> _latency = new("--latency") { Description = "Online: one-way network delay", HelpName = "MS" };
    private readonly Option<double> _jitter = new("--jitter") { Description = "Online: extra random delay up to this (reliable messages keep their order)", HelpName = "MS" };
    private readonly Option<double> _loss = new("--loss") { Description = "Online: chance that a position sample is lost", HelpName = "P" };
    private readonly Option<string?> _leave = new("--leave") { Description = "Online: this side's player leaves the room (with --drop: loses its connection)" };
    private readonly Option<string> _leaveAt = new("--leave-at") { Description = "Online: the phase in which it leaves", DefaultValueFactory = _ => "hiding" };
    private readonly Option<bool> _drop = new("--drop") { Description = "Online: the leaver's connection drops instead of leaving" };
    private readonly Option<double?> _backAfter = new("--back-after") { Description = "Online, with --drop: the dropped link comes back after this long (within the room's 20 s grace the player plays on)", HelpName = "SECONDS" };
    private readonly Option<double> _stall = new("--stall") { Description = "Online: one player's game stops for this long, once, while its link goes on", HelpName = "SECONDS" };
    private readonly Option<string> _stallAt = new("--stall-at") { Description = "Online: the moment it stalls", DefaultValueFactory = _ => "hiding-end" };
    private readonly Option<string?> _tamper = new("--tamper") { Description = "Online: one player's game is tampered with and breaks this rule throughout the match" };
    private readonly Option<string> _tamperSide = new("--tamper-side") { Description = "Online: the side whose game is tampered with (clock and transfer tamper as the master)", DefaultValueFactory = _ => "killer" };
    private readonly Option<string> _stallSide = new("--stall-side") { Description = "Online: the side whose game stalls", DefaultValueFactory = _ => "hider" };
    private readonly Option<int> _rematches = new("--rematches") { Description = "Online: after each match both players ask for this many rematches in the same room (sides swap, then stay, in turn)", HelpName = "N" };
    private readonly Option<bool> _friend = new("--friend")
    {
        Description = "Online: meet as friends: the master makes a private room, a stranger guesses codes until the limit stops it, the friend tries a wrong code, then joins by the right one",
    };

    /// <summary>The values of --tamper: the rule kinds, as the command line spells them.</summary>
    public static readonly string[] TamperNames = ["clock", "reach", "early-report", "samples", "laughs", "hide-twice", "spawn", "transfer", "names"];

    public void AddTo(Command command)
    {
        _master.AcceptOnlyFromAmong("killer", "hider", "random");
        _killerPilot.AcceptOnlyFromAmong("basic", "idle");
        _hiderPilot.AcceptOnlyFromAmong("basic", "idle");
        _leave.AcceptOnlyFromAmong("killer", "hider");
        _leaveAt.AcceptOnlyFromAmong("waiting", "hiding", "seeking", "victory");
        _stallAt.AcceptOnlyFromAmong("opening", "hiding-end", "seeking-end", "victory");
        _stallSide.AcceptOnlyFromAmong("killer", "hider");
        _tamper.AcceptOnlyFromAmong(TamperNames);
        _tamperSide.AcceptOnlyFromAmong("killer", "hider");
        _stall.Validators.Add(r => { if (r.GetValue(_stall) is < 0 or > 60) r.AddError("--stall must be 0 to 60 seconds"); });
        _latency.Validators.Add(r => { if (r.GetValue(_latency) is < 0 or > 5000) r.AddError("--latency must be 0 to 5000 ms"); });
        _jitter.Validators.Add(r => { if (r.GetValue(_jitter) is < 0 or > 5000) r.AddError("--jitter must be 0 to 5000 ms"); });
        _loss.Validators.Add(r => { if (r.GetValue(_loss) is < 0 or > 1) r.AddError("--loss must be 0 to 1"); });
        _rematches.Validators.Add(r => { if (r.GetValue(_rematches) is < 0 or > 50) r.AddError("--rematches must be 0 to 50"); });
        _backAfter.Validators.Add(r =>
        {
            if (r.GetValue(_backAfter) is < 0 or > 60) r.AddError("--back-after must be 0 to 60 seconds");
            else if (!r.Parent!.GetValue(_drop) || r.Parent.GetValue(_leave) is null) r.AddError("--back-after needs --leave SIDE and --drop");
            else if (r.Parent.GetValue(_leaveAt) == "waiting") r.AddError("--back-after needs a match to come back to: not with --leave-at waiting");
        });
        _friend.Validators.Add(r =>
        {
            if (r.GetValue(_friend) && r.GetValue(_leave) is not null && r.GetValue(_leaveAt) == "waiting") r.AddError("--friend has no waiting room to leave: a friend's room waits for its creator");
        });
        foreach (var o in new Option[] { Online, _master, _killerPilot, _hiderPilot, _latency, _jitter, _loss, _leave, _leaveAt, _drop, _backAfter, _stall, _stallAt, _stallSide, _tamper, _tamperSide, _friend, _rematches }) command.Options.Add(o);
    }

    public OnlineSimulateCommand.Request Request(ParseResult r, int matches, string map, int seed, string autopilot, string dataDir, bool json)
    {
        var leave = r.GetValue(_leave) is { } side
            ? new LeaveRequest(side == "killer" ? 0 : 1, Enum.Parse<LeavePhase>(r.GetValue(_leaveAt)!, ignoreCase: true), r.GetValue(_drop), r.GetValue(_backAfter))
            : null;
        var stall = r.GetValue(_stall) is > 0 and var seconds
            ? new StallRequest(r.GetValue(_stallSide) == "killer" ? 0 : 1, Enum.Parse<StallMoment>(r.GetValue(_stallAt)!.Replace("-", ""), ignoreCase: true), seconds)
            : null;
        var tamper = r.GetValue(_tamper) is { } kind
            ? new TamperRequest(r.GetValue(_tamperSide) == "killer" ? 0 : 1, Enum.Parse<TamperKind>(kind.Replace("-", ""), ignoreCase: true))
            : null;
        AutopilotMode Mode(string? name) => (name ?? autopilot) == "idle" ? AutopilotMode.Idle : AutopilotMode.Basic;
        return new OnlineSimulateCommand.Request(matches, map == "random" ? null : int.Parse(map, CultureInfo.InvariantCulture), seed,
            r.GetValue(_master)!, Mode(r.GetValue(_killerPilot)), Mode(r.GetValue(_hiderPilot)),
            r.GetValue(_latency), r.GetValue(_jitter), r.GetValue(_loss), leave, stall, tamper, dataDir, json, r.GetValue(_friend), r.GetValue(_rematches));
    }
}
