using Pagoda.Engine.Scene;

namespace Pagoda.Game.UI;

/// <summary>On a draggable icon's button: the icon it belongs to, so that code that hits the button finds the icon.</summary>
public class CommonDragIconBtn : Component
{
    public CommonDragIcon? CommonDragIcon { get; set; }
}
