namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// Tests that wait on replies against the game's network time-outs, in real seconds: they run alone, after the
/// others, so that the machine's load does not decide whether a reply beats a time-out.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "real time";
}
