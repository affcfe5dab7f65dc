using Pagoda.Engine.Scene;

namespace Pagoda.Game.Tests.Framework;

/// <summary>A pooled component for the pool tests.</summary>
public sealed class PoolProbe : Behaviour, Pagoda.Game.Framework.IBuffEffectAnchor
{
    public Transform? BuffEffectTf => SceneObject.Find("BuffEffect")?.Transform;
}
