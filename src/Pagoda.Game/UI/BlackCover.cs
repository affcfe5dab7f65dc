using Pagoda.Engine.Scene;

namespace Pagoda.Game.UI;

/// <summary>A black cover image and the animation component that fades it.</summary>
public class BlackCover : Behaviour
{
    public UIAnimation? uIAnimation { get; set; }

    protected override void Awake() => uIAnimation ??= GetComponent<UIAnimation>();
}
