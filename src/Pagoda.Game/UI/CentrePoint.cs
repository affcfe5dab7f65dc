using System.Numerics;
using Pagoda.Engine.World;

namespace Pagoda.Game.UI;

/// <summary>The marker that follows a dragged role or icon; the drag screens move it, pick under it and destroy it.</summary>
public class CentrePoint : UIBase
{
    public SpriteRenderer? SpriteRenderer => GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>();

    /// <summary>Where the marker stands from the pointer's world point while a role is dragged.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.5f, 0f);
}
