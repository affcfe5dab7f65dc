namespace Pagoda.Game.UI;

/// <summary>The layer (canvas) a window lives on.</summary>
public enum UIType
{
    /// <summary>"Canvas/WindowsUI": no window opens here; cleared with the others.</summary>
    WindowsUI = 0,

    /// <summary>"Canvas/FightingUI": role bars, role words and the fighting character panel.</summary>
    FightingUI = 1,

    /// <summary>"FrontCanvas": menus, panels, node windows, confirmations and info panels.</summary>
    FrontUI = 2,

    /// <summary>"Canvas/ResidentUI": the in-run top bar and the role words of the tower map.</summary>
    ResidentUI = 3,

    /// <summary>"BigMapCanvas": the tower-map window.</summary>
    BigMap = 4,

    /// <summary>"TopFrontCanvas": tips, the user-agreement windows and the cloud curtain.</summary>
    TopFrontUI = 5,
}
