namespace Pagoda.Engine.Tests.Support;

/// <summary>Tests that change process-wide state (environment variables, default instances) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "process environment";
}
