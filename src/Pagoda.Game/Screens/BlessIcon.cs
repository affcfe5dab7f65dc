/*
 * Shows one blessing as a tappable square coloured by its level. RegisterTemplate builds the
 * object tree and attaches the behaviour; Init then binds a BlessData to it, finding the face,
 * icon and text by path. Those paths must match the names given in the template, because a part
 * that is not found is skipped without an error. Picture chooses the sprite and can be used
 * without an icon instance.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>A blessing's icon in the top bar; a tap opens its description.</summary>
public class BlessIcon : Behaviour
{
    public const string TemplatePath = "Prefabs/UI/Bless/BlessIcon";
    public const string CurseIconText = "咒";
    public static readonly Vector2 Size = new(80f, 80f);

    public BlessData? BlessData { get; private set; }

    /// <summary>
    /// Init reads the three rank colours once, for levels 1, 2 and 3, so a colour changed later
    /// shows only after another Init.
    /// </summary>
    public Color normalRank { get; set; } = new(0.3f, 0.45f, 0.8f, 1f);

    public Color RareRank { get; set; } = new(0.85f, 0.7f, 0.2f, 1f);

    public Color VeryRareRank { get; set; } = new(0.75f, 0.25f, 0.25f, 1f);

    public void Init(BlessData blessData)
    {
        BlessData = blessData;
        // Without the button nothing further is set up, though BlessData has already been stored.
        if (SceneObject.Find("bg/Button") is not { } buttonObject)
            return;
        if (buttonObject.GetComponent<Image>() is { } face)
        {
            // A level outside 1 to 3 keeps the colour the face already has, which on a fresh icon
            // is the template's Palette.PanelRaised.
            face.Color = blessData.Level switch
            {
                1 => normalRank,
                2 => RareRank,
                3 => VeryRareRank,
                _ => face.Color,
            };
        }

        if (SceneObject.Find("bg/Button/Icon")?.GetComponent<Image>() is { } icon)
            icon.Sprite = Picture(blessData);
        // The handler holds the object passed to this call, so a tap describes that blessing even
        // if the BlessData property later changes.
        buttonObject.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(() =>
            UIManager.Instance?.ShowUIByType<BlessInfo>()?.Init(blessData));
        // An "IconText" entry in Load_Data wins over the blessing's own IconText; the latter is
        // used only when the entry is absent or null.
        if (SceneObject.Find("bg/Button/Text")?.GetComponent<QKText>() is { } text)
        {
            // The icon says which property; only a curse keeps its mark on it.
            var iconText = blessData.Load_Data.GetValueOrDefault("IconText") ?? blessData.IconText;
            text.Content = iconText == CurseIconText ? iconText : "";
            text.Color = iconText == CurseIconText ? new Color(1f, 0f, 0f, 1f) : Palette.Light;
        }
    }

    /// <summary>The picture of a blessing: that of the property it raises, else of the one it lowers.</summary>
    public static Sprite Picture(BlessData blessData)
    {
        ArgumentNullException.ThrowIfNull(blessData);
        // The name of a lone curse is looked up in the same 祝福 family, so that family needs
        // pictures for detrimental names too.
        return IconTable.Sprite(PictureFamily.祝福, blessData.BeneficialName != BlessData.None ? blessData.BeneficialName : blessData.DetrimentalName);
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BlessIcon), parent, Size);
            var bg = UiKit.Box(root, "bg", Size);
            var face = UiKit.Block(bg, "Button", Size, Palette.PanelRaised);
            UiKit.ButtonOn(face);
            // The picture lies over the button's face, so it must not take the pointer itself.
            UiFactory.CreateImage(face.SceneObject, "Icon", Size - new Vector2(2 * Spacing.Hairline)).RaycastTarget = false;
            UiKit.Label(face.SceneObject, "Text", Size, TypeScale.Heading, Palette.Light);
            root.AddComponent<BlessIcon>();
            return root;
        }));
}
