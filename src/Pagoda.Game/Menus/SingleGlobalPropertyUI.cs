using System.Globalization;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One account-wide property upgrade: its total bonus, level and next price, raised and refunded a level at a time.</summary>
public class SingleGlobalPropertyUI : UIBase
{
    public Image? Icon { get; set; }

    public Image? PropertyIcon { get; set; }

    public QKText? IconText { get; set; }

    public QKText? LevelText { get; set; }

    public QKText? CostText { get; set; }

    public QKButton? AddBtn { get; set; }

    public QKButton? ReduceBtn { get; set; }

    public SingleArchiveGlobalPropertiesSaver? SingleArchiveGlobalPropertiesSaver { get; private set; }

    private static ArchiveResourceSaver? Resources => ArchiveManager.Instance?.Current?.ArchiveResourceSaver;

    public void Init(SingleArchiveGlobalPropertiesSaver record)
    {
        ArgumentNullException.ThrowIfNull(record);
        SingleArchiveGlobalPropertiesSaver = record;
        UpdateInfo();
        SetBtns();
    }

    public void UpdateInfo()
    {
        if (SingleArchiveGlobalPropertiesSaver is not { } record)
            return;
        var name = record.PropertyChineseName ?? "";
        IconText?.SetText(name + "+" + UIManager.ProcessPropertyForShow(name, record.AddValuePerLevel * record.Level));
        if (PropertyIcon != null)
            PropertyIcon.Sprite = IconOf(name);
        LevelText?.SetText("Lv" + record.Level.ToString(CultureInfo.InvariantCulture));
        CostText?.SetText(record.CalCost(-1).ToString(CultureInfo.InvariantCulture));
    }

    public void SetBtns()
    {
        AddBtn?.RemoveAndAddOnClickEvent(Raise);
        ReduceBtn?.RemoveAndAddOnClickEvent(Lower);
    }

    /// <summary>Buys the next level at its price; at the top a tip says so and nothing is paid.</summary>
    public void Raise()
    {
        if (SingleArchiveGlobalPropertiesSaver is not { } record || Resources is not { } resources)
            return;
        var price = record.CalCost(-1);
        if (!record.CheckLevelTopLimit() || !resources.TryUseResorece(GlobalResourceType.SpiritStone, price))
            return;
        record.AddLevel();
        UpdateInfo();
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>Gives the last level back for the price that bought it; the lifetime total stays.</summary>
    public void Lower()
    {
        if (SingleArchiveGlobalPropertiesSaver is not { } record || !record.ReduceLevel())
            return;
        Resources?.AddResource(GlobalResourceType.SpiritStone, record.CalCost(-1), false);
        UpdateInfo();
        ArchiveManager.Instance?.SaveArchive();
    }

    // The registered icon of the property; the art draws one by name where none is registered.
    private static Sprite IconOf(string name)
    {
        var key = name + "_Icon";
        if (ResourceManager.Instance is { } registry && registry.pathRecorders.Exists(r => r.resourseName == key)
            && registry.GetResourceByName<Sprite>(key) is { } sprite)
            return sprite;
        return Pagoda.Game.UI.Kit.UiKit.Art("ArtResources/Icon/Property/" + key);
    }
}
