namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// Tests that wait on replies against the game's network time-outs, in real seconds: they run one after another,
/// beside the others. Their replies come within a fifth of a second or many seconds late against a three-second
/// time-out, a margin no load of the machine closes; waiting alone at the end, they cost the whole suite their seconds.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealTimeCollection
{
    public const string Name = "real time";
}
