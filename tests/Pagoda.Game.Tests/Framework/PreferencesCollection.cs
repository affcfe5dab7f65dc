namespace Pagoda.Game.Tests.Framework;

/// <summary>Tests that swap the default preferences for a temporary database run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PreferencesCollection
{
    public const string Name = "preferences";
}
