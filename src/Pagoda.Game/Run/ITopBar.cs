using System.Numerics;
using Pagoda.Engine;
using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

/// <summary>
/// The in-run top bar, and the other places that show the run's coins. The screens provide it, registered by the
/// composition root; a scene without them shows nothing.
/// </summary>
public interface ITopBar
{
    /// <summary>The scene's top bar, or <see cref="None"/>.</summary>
    public static ITopBar Current => EngineRuntime.Current.GetService<ITopBar>() ?? None;

    /// <summary>The stand-in while no screens exist.</summary>
    public static ITopBar None { get; } = new NoTopBar();

    /// <summary>Opens (or shows again) the top bar and fills it.</summary>
    void LoadTopUI();

    void ShowTopUI();

    void HideTopUI();

    /// <summary>Starts the bar's run clock, from 0 for a new run or from the stored time.</summary>
    void InitTimeCount(bool newRun);

    /// <summary>Shows the big level of the tower map.</summary>
    void UpdateBigMapLevelText();

    /// <summary>Shows the run's coins on the bar, shown or not.</summary>
    void UpdateMoneyText();

    /// <summary>Shows the run's coins on the bar while it is shown, and answers where they stand; none while it is hidden.</summary>
    Vector3? UpdateShownMoney();

    /// <summary>Shows the run's coins in the blacksmith while it is open, and answers where they stand; none while it is closed.</summary>
    Vector3? UpdateBlacksmithMoney();

    /// <summary>Puts the blessing's icon first in the bar's blessing strip, the newest leading as in the list.</summary>
    void AddBlessIcon(BlessData blessData);

    /// <summary>Takes every blessing icon off the bar.</summary>
    void ClearBlessIcons();

    private sealed class NoTopBar : ITopBar
    {
        public void LoadTopUI()
        {
        }

        public void ShowTopUI()
        {
        }

        public void HideTopUI()
        {
        }

        public void InitTimeCount(bool newRun)
        {
        }

        public void UpdateBigMapLevelText()
        {
        }

        public void UpdateMoneyText()
        {
        }

        public Vector3? UpdateShownMoney() => null;

        public Vector3? UpdateBlacksmithMoney() => null;

        public void AddBlessIcon(BlessData blessData)
        {
        }

        public void ClearBlessIcons()
        {
        }
    }
}
