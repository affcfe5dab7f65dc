using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>Opens the node windows of the tower map: the shop, the altar and, behind the cloud curtain, the blacksmith.</summary>
public sealed class WindowsManger : MonoSingleton<WindowsManger>
{
    /// <summary>Queues the blacksmith tutorial; set by the tutorial queue when it starts, skipped until then.</summary>
    public Action? BlackSmithShopTutorialUI { get; set; }

    /// <summary>Opens the shop on the front layer with the given offer, or a new one.</summary>
    public void ShowShop(ShopData? shopData = null)
        => UIManager.Instance!.ShowUIByType<ShopUI>()?.Init(shopData ?? new ShopData());

    /// <summary>Opens the altar on the front layer with the given blessings, or new ones.</summary>
    public void ShowAltar(AltarUIData? altarUIData = null)
        => UIManager.Instance!.ShowUIByType<AltarUI>()?.Init(altarUIData ?? new AltarUIData());

    /// <summary>
    /// Behind the closed curtain: the battle grid on, the blacksmith opened with the given data (or new data)
    /// and the tower map hidden. Once the curtain has opened: the blacksmith takes input, its tutorial is
    /// queued, and then <paramref name="cutSceneEndAction"/> runs.
    /// </summary>
    public void ShowBlacksmithShopUI(BlacksmithShopUIData? blacksmithShopUIData = null, QKFramworkEvent? cutSceneEndAction = null)
    {
        CutSceneManager.Instance!.ShowCutScene(
            endAction: () =>
            {
                UIManager.Instance!.FindByType<BlacksmithShopUI>()?.SetInteract();
                BlackSmithShopTutorialUI?.Invoke();
                cutSceneEndAction?.Invoke();
            },
            middleAction: () =>
            {
                MapManager.Instance?.SetFightMapAble(true);
                UIManager.Instance!.ShowUIByType<BlacksmithShopUI>()?.Init(blacksmithShopUIData ?? new BlacksmithShopUIData());
                MapManager.Instance?.HideBigMap();
            });
    }
}
