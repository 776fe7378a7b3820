namespace Hideaway.Game.Tests.Match;

/// <summary>
/// Match scenes read the static match selection and set the controller's static instance, so
/// tests that build them run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition("match statics", DisableParallelization = true)]
public sealed class MatchStaticsCollection { }
