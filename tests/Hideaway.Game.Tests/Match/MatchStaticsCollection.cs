namespace Hideaway.Game.Tests.Match;

/// <summary>
/// Once the match selection and the controllers' instances were process-wide, and match tests ran
/// apart; both are per world now, so match tests run beside every other test. Kept only so that a
/// test that still names the collection builds; its tests run one at a time among themselves.
/// </summary>
[CollectionDefinition("match statics")]
public sealed class MatchStaticsCollection { }
