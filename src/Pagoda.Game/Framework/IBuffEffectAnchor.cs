using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>A unit that status effects hang under: the anchor of its effect objects.</summary>
public interface IBuffEffectAnchor
{
    Transform? BuffEffectTf { get; }
}
