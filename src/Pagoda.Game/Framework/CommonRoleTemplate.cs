using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>The template every battle unit is made from.</summary>
internal static class CommonRoleTemplate
{
    public const string Path = "Prefabs/Role/CommonRole";

    /// <summary>A new copy under the named scene object (a root when it is missing), with a T added; null when the template is missing.</summary>
    public static T? Create<T>(string parentName)
        where T : Component, new()
    {
        var template = ResourceStore.Load<Template>(Path);
        if (template == null)
            return null;
        var role = template.Instantiate(SceneGraph.Active.Find(parentName));
        return role.AddComponent<T>();
    }
}
