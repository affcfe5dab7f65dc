using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

// The back key: Esc does what a tap on the topmost window's back or close button would do.
public partial class UIManager
{
    /// <summary>
    /// Clicks the back or close button of the topmost open window that has one (a sub-menu's back button,
    /// a "BackBtn" child, a panel's "bg/CloseBtn"). Answers false when no window has one, or when the topmost
    /// one's button does not take clicks right now (it is fading or rolling out).
    /// </summary>
    public bool Back()
    {
        foreach (var window in OpenWindowsTopmostFirst())
        {
            if (BackButtonOf(window) is not { } button)
                continue;
            if (button.GetComponent<Button>() is { } control && !control.IsInteractable())
                return false;
            var pointer = EventSystem.Current.Pointer;
            return ExecuteEvents.Execute<IPointerClickHandler>(button, handler => handler.OnPointerClick(pointer));
        }

        return false;
    }

    private static SceneObject? BackButtonOf(UIBase window)
    {
        if (window is BaseMainMenuUI { BackBtn: { } back } && back.SceneObject.ActiveInHierarchy)
            return back.SceneObject;
        foreach (var path in new[] { "BackBtn", BasePanelUI.CloseButtonPath })
        {
            if (window.SceneObject.Find(path) is { ActiveInHierarchy: true } found)
                return found;
        }

        return null;
    }

    /// <summary>The open registered windows, the one drawn last (on top) first.</summary>
    private List<UIBase> OpenWindowsTopmostFirst()
    {
        DropDestroyed();
        var open = uiList.Where(ui => ui.SceneObject.ActiveInHierarchy && !ui.IsClosing)
            .Select(ui => (Window: ui, Order: SortingOrderOf(ui.SceneObject)))
            .ToList();
        open.Sort((a, b) =>
        {
            var byOrder = b.Order.CompareTo(a.Order);
            return byOrder != 0 ? byOrder : HierarchyOrder.Compare(b.Window.SceneObject, a.Window.SceneObject);
        });
        return open.ConvertAll(entry => entry.Window);
    }

    // The order of the nearest canvas that paints on its own: a root canvas, or a nested one with its own sorting.
    private static int SortingOrderOf(SceneObject obj)
    {
        for (var node = obj; node != null; node = node.Parent)
        {
            if (node.GetComponent<Canvas>() is { Enabled: true } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
                return canvas.SortingOrder;
        }

        return int.MinValue;
    }
}
