namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// A collection for tests that want to run one after the other. Swapping the default preferences no longer
/// needs it: each test's host keeps its own store.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PreferencesCollection
{
    public const string Name = "preferences";
}
