namespace Hideaway.Rooms.Client;

/// <summary>
/// The whitelist of names a peer may call, each with its sender rule and argument kinds. A call
/// that is not listed, comes from the wrong sender or carries the wrong arguments is dropped with
/// a warning before any handler sees it.
/// </summary>
public sealed class RemoteCallRules
{
    private readonly Dictionary<string, Rule> _rules = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _rules.Keys;

    /// <summary>Allows <paramref name="name"/> from senders that satisfy <paramref name="rule"/>.</summary>
    public RemoteCallRules Allow(string name, SenderRule rule, params ArgKind[] args)
    {
        _rules[name] = new Rule(args, call => Satisfies(call, rule) ? CallVerdict.Run : CallVerdict.Drop, rule.ToString());
        return this;
    }

    /// <summary>Allows <paramref name="name"/> from senders that a game-specific check accepts.</summary>
    public RemoteCallRules Allow(string name, Func<RemoteCall, bool> senderCheck, string description, params ArgKind[] args)
    {
        _rules[name] = new Rule(args, c => senderCheck(c) ? CallVerdict.Run : CallVerdict.Drop, description);
        return this;
    }

    /// <summary>
    /// Allows <paramref name="name"/> under a game-specific judgement that may also say a call is
    /// early (<see cref="CallVerdict.Wait"/>): it is then judged again later, in order.
    /// </summary>
    public RemoteCallRules Allow(string name, Func<RemoteCall, CallVerdict> judge, string description, params ArgKind[] args)
    {
        _rules[name] = new Rule(args, judge, description);
        return this;
    }

    /// <summary>
    /// Adds to <paramref name="name"/>'s rule a check made once, as the call arrives, even when it
    /// queues behind earlier calls of its sender: what the call says about the sender's situation
    /// then (where its character stands) is judged then, not when its turn comes.
    /// </summary>
    public RemoteCallRules OnArrival(string name, Func<RemoteCall, bool> check)
    {
        if (_rules.TryGetValue(name, out var rule))
        {
            _rules[name] = rule with { Arrival = check };
        }
        return this;
    }

    /// <summary>The check made as a call arrives; false drops it at once, and <paramref name="reason"/> says why.</summary>
    public bool Arrives(RemoteCall call, out string reason)
    {
        reason = string.Empty;
        if (!_rules.TryGetValue(call.Name, out var rule) || rule.Arrival is null || !ArgsMatch(call.Args, rule.Args) || rule.Arrival(call))
        {
            return true;
        }
        reason = $"the sender breaks the rule {rule.Description}";
        return false;
    }

    /// <summary>Checks a call; on refusal <paramref name="reason"/> says why.</summary>
    public bool Check(RemoteCall call, out string reason) => Judge(call, out reason) == CallVerdict.Run;

    /// <summary>Judges a call: run it, drop it (<paramref name="reason"/> says why) or let it wait.</summary>
    public CallVerdict Judge(RemoteCall call, out string reason)
    {
        reason = string.Empty;
        if (!_rules.TryGetValue(call.Name, out var rule))
        {
            reason = "the name is not remote-callable";
            return CallVerdict.Drop;
        }
        if (!ArgsMatch(call.Args, rule.Args))
        {
            reason = $"its arguments do not match ({string.Join(", ", rule.Args)})";
            return CallVerdict.Drop;
        }
        var verdict = rule.Judge(call);
        if (verdict == CallVerdict.Drop)
        {
            reason = $"the sender breaks the rule {rule.Description}";
        }
        return verdict;
    }

    private static bool Satisfies(RemoteCall call, SenderRule rule) => rule switch
    {
        SenderRule.AnyPeer => true,
        SenderRule.MasterClient => call.Sender.IsMasterClient,
        SenderRule.ViewOwner => call.View.OwnerActor == call.Sender.ActorNumber,
        SenderRule.MasterClientOrViewOwner => call.Sender.IsMasterClient || call.View.OwnerActor == call.Sender.ActorNumber,
        _ => false,
    };

    private static bool ArgsMatch(IReadOnlyList<object?> args, ArgKind[] kinds)
    {
        if (args.Count != kinds.Length)
        {
            return false;
        }
        for (int i = 0; i < kinds.Length; i++)
        {
            bool ok = kinds[i] switch
            {
                ArgKind.Int => args[i] is int,
                ArgKind.String => args[i] is string,
                ArgKind.Bool => args[i] is bool,
                ArgKind.Float => args[i] is float,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private sealed record Rule(ArgKind[] Args, Func<RemoteCall, CallVerdict> Judge, string Description)
    {
        public Func<RemoteCall, bool>? Arrival { get; init; }
    }
}
