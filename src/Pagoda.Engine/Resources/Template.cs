using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Resources;

/// <summary>
/// A template (the counterpart of a prefab): a builder registered under a resource path that makes a fresh
/// object tree each time it is instantiated. Behaviours in the tree wake once the whole tree stands.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject?, SceneObject> _build;

    public Template(string path, Func<SceneObject?, SceneObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>The last part of the path: what instantiated objects are named after.</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>Builds a new copy under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        using (SceneGraph.Active.BeginBuild())
        {
            var root = _build(parent);
            if (root.Parent != parent)
                root.SetParent(parent);
            return root;
        }
    }
}
