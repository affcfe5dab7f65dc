using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The fight HUD and the fight layer's windows, as the fight controller drives them.</summary>
public sealed class FightScreens : IFightScreens
{
    public IFightHud? Hud => FightingUI.Current;

    // The window manager is made on first use; clearing a fight of rules alone must not make one.
    public void CloseAllFightUI()
    {
        if (SceneGraph.Active.FindObjectOfType<UIManager>() is not { } windows)
            return;
        windows.CloseAllFightUI();
        if (FightingUI.Current is { IsDestroyed: false } hud)
            windows.CloseUIBySelf(hud);
    }
}
