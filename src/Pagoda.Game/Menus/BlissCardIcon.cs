using Pagoda.Engine.UI;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>One bliss-card cell: the card's name on a face of its rarity, and its copies when asked; a tap explains the card.</summary>
public class BlissCardIcon : CommonIcon
{
    public const string SpriteSheet = "ArtResources/界面/开局选择塔界面";

    public BlissCardData? BlissCardData { get; private set; }

    public bool ShowSelectBtn { get; private set; }

    public BlissCardZoneData? CurrentClickBlissCardZoneData { get; private set; }

    /// <summary>Opens the card panel for the tapped cell; without one a tap shows the card's text in the information panel.</summary>
    public Action<BlissCardIcon>? OpenPanel { get; set; }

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
    }

    private void OnTap()
    {
        if (OpenPanel != null)
        {
            OpenPanel(this);
            return;
        }

        if (BlissCardData is { } card)
            UIManager.Instance?.ShowInfoPanelUI(card.Name + "\n" + card.ShowEffectDescription);
    }
}
