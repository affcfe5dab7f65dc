using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The altar of a tower-map node.</summary>
public class AltarUI : UIBase
{
    /// <summary>The blessings offered.</summary>
    public AltarUIData? AltarUIData { get; private set; }

    /// <summary>Shows the blessings and binds the buy and leave buttons.</summary>
    public virtual void Init(AltarUIData altarUIData) => AltarUIData = altarUIData;
}
