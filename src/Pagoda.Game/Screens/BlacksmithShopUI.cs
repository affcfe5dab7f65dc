using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The blacksmith of a tower-map node, laid out on the battle grid.</summary>
public class BlacksmithShopUI : UIBase
{
    /// <summary>The services of this visit.</summary>
    public BlacksmithShopUIData? BlacksmithShopUIData { get; private set; }

    /// <summary>True once roles, items and the stations take input.</summary>
    public bool IsInteractable { get; private set; }

    /// <summary>The text that shows the run's coins, where coin words float from.</summary>
    public Text? MoneyText { get; protected set; }

    /// <summary>Builds the blacksmith screen on the battle grid.</summary>
    public virtual void Init(BlacksmithShopUIData blacksmithShopUIData) => BlacksmithShopUIData = blacksmithShopUIData;

    /// <summary>Lets roles and items be dragged and the stations be used.</summary>
    public virtual void SetInteract() => IsInteractable = true;

    /// <summary>Shows the run's coins in <see cref="MoneyText"/>.</summary>
    public virtual void UpdateMoney()
    {
    }
}
