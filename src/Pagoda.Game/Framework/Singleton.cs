using Pagoda.Engine;

namespace Pagoda.Game.Framework;

/// <summary>The single plain object of type T, made with its default constructor on first use in each runtime.</summary>
public class Singleton<T>
    where T : class, new()
{
    public static T Instance => EngineRuntime.Current.Service(_ => new Slot()).Value;

    // Its own key, so that it never answers for an engine service of the same type.
    private sealed class Slot
    {
        public readonly T Value = new();
    }
}
