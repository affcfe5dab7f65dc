using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Menus;

/// <summary>Lets a card's mark button be dragged; the start-character slot takes the drop.</summary>
public class CharacterCardDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CommonSingleStartGameUI? Card { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
