using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>The scene nodes the rosters keep their units under.</summary>
internal static class SceneRoster
{
    /// <summary>The cached node while it lives in the active scene, else the node of that name looked up again.</summary>
    public static SceneObject? Find(ref SceneObject? cached, string name)
    {
        if (cached == null || cached.IsDestroyed || cached.Graph != SceneGraph.Active)
            cached = SceneGraph.Active.Find(name);
        return cached;
    }
}
