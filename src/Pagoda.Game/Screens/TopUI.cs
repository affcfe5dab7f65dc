using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The in-run top bar (money, legend, settings, big level, run timer), kept by the window manager.</summary>
public class TopUI : UIBase
{
    /// <summary>Fills the bar and binds its settings button "bg/SettingBtn".</summary>
    public virtual void Init()
    {
    }

    /// <summary>Shows the current big level, counted from 1, followed by "大层" in "bg/BigMapLevel/Text".</summary>
    public virtual void UpdateBigMapLevelText()
    {
    }

    /// <summary>Shows the run's coins in "bg/Money/bg/Text".</summary>
    public virtual void UpdateMoneyText()
    {
    }

    /// <summary>(Re)starts the run timer "bg/TimeCount", resetting the stored game time first only when asked.</summary>
    public virtual void InitTimeCount(bool setZeroTime)
    {
    }
}
