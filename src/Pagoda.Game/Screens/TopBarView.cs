/*
 * Passes the run's top bar calls on to the windows that the window manager holds. Simple calls go
 * through UIManager.Instance, while the coin refreshes that return a position and the blessing
 * icons use ExistingUIManager, which only searches the scene. When the window sought is missing or
 * destroyed, a call does nothing or returns null.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The top bar the run drives, and the blacksmith's coins, through the window manager.</summary>
public sealed class TopBarView : ITopBar
{
    public void LoadTopUI() => UIManager.Instance?.LoadTopUI();

    public void ShowTopUI() => UIManager.Instance?.ShowTopUI();

    public void HideTopUI() => UIManager.Instance?.HideTopUI();

    public void InitTimeCount(bool newRun) => Bar()?.InitTimeCount(newRun);

    public void UpdateBigMapLevelText() => Bar()?.UpdateBigMapLevelText();

    public void UpdateMoneyText() => Bar()?.UpdateMoneyText();

    public Vector3? UpdateShownMoney()
    {
        // A bar that is hidden, itself or through a parent, gives null and its text is not
        // refreshed; otherwise the result is where the coin text stands.
        if (ExistingUIManager()?.TopUI is not { IsDestroyed: false } bar || !bar.SceneObject.ActiveInHierarchy)
            return null;
        bar.UpdateMoneyText();
        return bar.SceneObject.Find(PlayerManager.TopUIMoneyTextPath)?.Transform.Position;
    }

    public Vector3? UpdateBlacksmithMoney()
    {
        if (ExistingUIManager()?.FindByType<BlacksmithShopUI>() is not { IsDestroyed: false } window || !window.SceneObject.ActiveInHierarchy)
            return null;
        window.UpdateMoney();
        return window.MoneyText?.Transform.Position;
    }

    public void AddBlessIcon(BlessData blessData)
    {
        if (BlessStrip() is not { } strip || ResourceStore.TryLoad<Template>(BlessIcon.TemplatePath)?.Instantiate(strip) is not { } icon)
            return;
        icon.GetComponent<BlessIcon>()?.Init(blessData);
        // The newest blessing goes to the front: adding A and then B shows B, A.
        icon.SetAsFirstSibling();
    }

    public void ClearBlessIcons()
    {
        if (BlessStrip() is not { } strip)
            return;
        // The loop runs over a copy, so destroying an icon cannot disturb the list being walked.
        foreach (var icon in strip.Children.ToList())
            SceneObject.Destroy(icon);
    }

    private static SceneObject? BlessStrip() => ExistingUIManager()?.TopUI is { IsDestroyed: false } bar ? bar.BlessContent : null;

    private static TopUI? Bar() => UIManager.Instance?.TopUI is { IsDestroyed: false } bar ? bar : null;

    // The window manager is made on first use; coins changed by rules without screens must not make one.
    private static UIManager? ExistingUIManager() => SceneGraph.Active.FindObjectOfType<UIManager>();
}
