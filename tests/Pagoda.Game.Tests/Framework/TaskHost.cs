using Pagoda.Engine.Scene;

namespace Pagoda.Game.Tests.Framework;

/// <summary>A bare behaviour to start tasks on.</summary>
public sealed class TaskHost : Behaviour
{
    public static TaskHost Make(string name = "host") => new SceneObject(name).AddComponent<TaskHost>();
}
