using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>One bliss-card cell: the card's name on a face of its rarity, and its copies when asked; a tap opens the card panel.</summary>
public class BlissCardIcon : CommonIcon
{
    public const string SpriteSheet = "ArtResources/界面/开局选择塔界面";

    public BlissCardData? BlissCardData { get; private set; }

    public bool ShowSelectBtn { get; private set; }

    public BlissCardZoneData? CurrentClickBlissCardZoneData { get; private set; }

    /// <summary>Takes the tap in place of opening the card panel.</summary>
    public Action<BlissCardIcon>? OpenPanel { get; set; }

    /// <summary>A new cell under the parent, built from the shared icon template.</summary>
    public static BlissCardIcon? Create(SceneObject parent)
        => UIManager.Instance?.InstantiateUIFromPrefabByName(nameof(CommonIcon), parent.Transform) is { } cell ? On(cell) : null;

    /// <summary>A cell of a fixed size placed in a window's template, its caption at the body size.</summary>
    public static BlissCardIcon Build(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var cell = UiKit.Place(UiKit.Root(name, parent, size), at);
        UiKit.IconCell(cell, "bg", "Button", "Icon", "Text", "Number", "Star", "Lock");
        cell.Find(TextPath)!.GetComponent<Text>()!.FontSize = TypeScale.Body;
        return cell.AddComponent<BlissCardIcon>();
    }

    /// <summary>Makes a plain icon cell a bliss-card cell: its icon behaviour gives way to this one.</summary>
    public static BlissCardIcon On(SceneObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.GetComponent<BlissCardIcon>() is { } icon)
            return icon;
        if (cell.GetComponent<CommonIcon>() is { } plain)
            cell.RemoveComponent(plain);
        return cell.AddComponent<BlissCardIcon>();
    }

    /// <summary>The face sprite of a rarity: "开局选择塔界面_锦囊bg1" to "…bg3".</summary>
    public static string FaceSprite(BlissCardRarity rarity) => "开局选择塔界面_锦囊bg" + ((int)rarity + 1);

    public void InitBlissCardIcon(BlissCardData blissCardData, bool showNumber, bool showSelectBtn, BlissCardZoneData? zone)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        BlissCardData = blissCardData;
        ShowSelectBtn = showSelectBtn;
        CurrentClickBlissCardZoneData = zone;
        Init(OnTap, blissCardData.Name ?? "", blissCardData.Number);
        SceneObject.Find(StarPath)?.SetActive(false);
        if (SceneObject.Find(ButtonPath)?.GetComponent<Image>() is { } face)
            face.Sprite = UiKit.Art(SpriteSheet + "/" + FaceSprite(blissCardData.Rarity));
        // The face's colour belongs to the button's press feedback, so the rarity shows in the frame.
        if (SceneObject.Find("bg")?.GetComponent<Image>() is { } frame)
            frame.Color = Palette.BlissRarity((int)blissCardData.Rarity);

        SceneObject.Find(NumberPath)?.SetActive(showNumber);
        ShowPicture(IconTable.Sprite(PictureFamily.锦囊, blissCardData.Name ?? ""));
    }

    private void OnTap()
    {
        if (OpenPanel != null)
        {
            OpenPanel(this);
            return;
        }

        if (BlissCardData is { } card)
            UIManager.Instance?.ShowUIByType<BlissCardPanelUI>(UIType.FrontUI)?.Init(card, ShowSelectBtn, CurrentClickBlissCardZoneData);
    }
}
