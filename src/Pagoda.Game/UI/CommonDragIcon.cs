using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.UI;

/// <summary>
/// The draggable icon of an item, relic or other object in the bag and the blacksmith: its picture, its
/// forging level in a badge and its name. Its button carries a <see cref="CommonDragIconBtn"/>, so that
/// whatever hits the button finds the icon. Its template is built here.
/// </summary>
public class CommonDragIcon : UIBase
{
    public const string TemplatePath = "Widgets/CommonDragIcon";
    public const string ButtonPath = "bg/Button";
    public const string IconPath = "bg/Button/Icon";
    public const string NumberPath = "bg/Number";
    public const string NumberTextPath = "bg/Number/Text";
    public const string NamePath = "Name";
    public const string OutlinePath = "bg/Button/Outline";

    /// <summary>Relic rarities in their order: the index picks the name colour.</summary>
    public static readonly string[] RelicRarities = ["普通", "罕见", "稀有", "至宝"];

    /// <summary>The text under the icon that names the object.</summary>
    public new Text? Name => SceneObject.Find(NamePath)?.GetComponent<Text>();

    public ObjectBaseData? ObjectBaseData { get; private set; }

    public CommonDragIconBtn? CommonDragIconBtn { get; private set; }

    public Action? ClickAction { get; set; }

    /// <summary>Kept only: the picture comes from the object's own row.</summary>
    public string IconResourcesPath { get; private set; } = "";

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    /// <summary>Shows the object: its picture, its button linked back, its background when asked, an item's forging level, its name.</summary>
    public virtual void Init(ObjectBaseData objectBaseData, Action? action, string iconResourcesPath, bool showbg = true)
    {
        ArgumentNullException.ThrowIfNull(objectBaseData);
        ObjectBaseData = objectBaseData;
        ClickAction = action;
        IconResourcesPath = iconResourcesPath;
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = PropertyDisplay.GetObjectSprite(objectBaseData);
        if (SceneObject.Find(ButtonPath) is { } button)
        {
            CommonDragIconBtn = button.GetComponent<CommonDragIconBtn>() ?? button.AddComponent<CommonDragIconBtn>();
            CommonDragIconBtn.CommonDragIcon = this;
            if (button.GetComponent<Image>() is { } image)
                image.Enabled = showbg;
        }

        if (objectBaseData is ItemData item)
            ShowNumber(item.ForgingLevel);
        SetName();
    }

    /// <summary>A copy of another icon (the one that follows the pointer while an icon is dragged).</summary>
    public virtual void Init(CommonDragIcon commonDragIcon, bool showbg = true)
    {
        ArgumentNullException.ThrowIfNull(commonDragIcon);
        if (commonDragIcon.ObjectBaseData is not { } shown)
            return;
        Init(shown, commonDragIcon.ClickAction, commonDragIcon.IconResourcesPath, showbg);
    }

    public void ShowNumber(int number)
    {
        SceneObject.Find(NumberPath)?.SetActive(true);
        if (SceneObject.Find(NumberTextPath)?.GetComponent<Text>() is { } text)
            text.Content = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An item shows its name, a relic its name in its rarity's colour; anything else leaves the text as it is.</summary>
    public void SetName()
    {
        if (Name is not { } name)
            return;
        name.SceneObject.SetActive(true);
        switch (ObjectBaseData)
        {
            case ItemData item:
                name.Content = item.Name;
                break;
            case RelicData relic:
                name.Content = relic.Name;
                name.Color = PropertyDisplay.GetRelicNameColor(Array.IndexOf(RelicRarities, relic.Load_Data.GetValueOrDefault("Rarity")));
                break;
        }
    }

    /// <summary>An item's outline takes the colour of its level.</summary>
    public void SetOutLineColor()
    {
        if (ObjectBaseData is ItemData item && SceneObject.Find(OutlinePath)?.GetComponent<Image>() is { } outline)
            outline.Color = PropertyDisplay.GetItemLevelColor(item.Level);
    }

    public void SetSize(Vector2 size) => SceneObject.RectTransform!.SizeDelta = size;

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root("CommonDragIcon", parent, new Vector2(120f, 120f));
        root.AddComponent<CommonDragIcon>();
        UiKit.IconCell(root, "bg", "Button", "Icon", "Text", "Number", "Star", "Lock");
        root.Find("bg/Star")!.SetActive(false);
        root.Find("bg/Lock")!.SetActive(false);
        root.Find(NumberPath)!.SetActive(false);
        root.Find("bg/Button/Text")!.SetActive(false);
        var button = root.Find(ButtonPath)!;
        button.AddComponent<CommonDragIconBtn>();
        UiKit.Block(button, "Outline", new Vector2(112f, 4f), Pagoda.Engine.Color.White, new Vector2(0f, -54f)).RaycastTarget = false;
        // The icon is dragged over the grid's light tiles: its name keeps a plate of its own.
        UiKit.PlateLabel(root, "NamePlate", NamePath, new Vector2(200f, 44f), TypeScale.Caption, new Vector2(0f, -84f));
        return root;
    }
}
