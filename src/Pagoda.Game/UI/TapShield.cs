using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// A clear cover over a window while it shows: it takes the press and the click itself, so a tap meant for
/// what was under the window cannot land on the window's buttons before they are on screen.
/// </summary>
public sealed class TapShield : Behaviour, IPointerDownHandler, IPointerClickHandler, IDragHandler
{
    public const string ObjectName = "TapShield";

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    /// <summary>Lays a shield over the whole of <paramref name="window"/>, in front of its children.</summary>
    public static SceneObject Cover(SceneObject window)
    {
        var shield = SceneObject.CreateUi(ObjectName, window);
        UiFactory.Stretch(shield.RectTransform!);
        shield.AddComponent<LayoutElement>().IgnoreLayout = true;
        shield.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        shield.AddComponent<TapShield>();
        shield.SetAsLastSibling();
        return shield;
    }
}
