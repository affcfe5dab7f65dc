using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.UI;

/// <summary>The outline drawn round a widget's graphic; windows recolour it to mark a state (a greyed map node).</summary>
public class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
