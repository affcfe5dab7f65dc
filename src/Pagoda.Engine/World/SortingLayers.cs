using Pagoda.Engine.Logging;

namespace Pagoda.Engine.World;

/// <summary>
/// The ordered sorting layers of world renderers: "Default" first, then the names the game registers, each
/// painted above the ones before it. The list belongs to the runtime, so an engine reset starts it afresh.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    public static IReadOnlyList<string> Names => List.Names;

    /// <summary>Adds a layer above all registered so far; a name already there keeps its place. Answers its index.</summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var index = List.Names.IndexOf(name);
        if (index >= 0)
            return index;
        List.Names.Add(name);
        return List.Names.Count - 1;
    }

    /// <summary>The layer's place in the painting order, or -1 when no such layer is registered.</summary>
    public static int IndexOf(string? name) => name == null ? -1 : List.Names.IndexOf(name);

    public static bool Contains(string? name) => IndexOf(name) >= 0;

    /// <summary>The index of a layer a renderer asks for; unknown names log an error and answer -1.</summary>
    internal static int Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            Log.Error($"排序层“{name}”不存在");
        return index;
    }

    private static LayerList List => EngineRuntime.Current.Service(_ => new LayerList());

    private sealed class LayerList
    {
        public List<string> Names { get; } = [Default];
    }
}
