using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI.Kit;

/// <summary>The builders of the main menu and its sub-menus: currency chips and the menu's tiles.</summary>
public static class MenuKit
{
    public static readonly Vector2 ChipSize = new(240f, 84f);
    public static readonly Vector2 TileSize = new(230f, 120f);

    /// <summary>Where every sub-menu of the main menu has its back button: centred near the foot of the screen.</summary>
    public static readonly Vector2 BackButtonAt = new(0f, -800f);

    /// <summary>A sub-menu's back button "<paramref name="name"/>" at its one place.</summary>
    public static QKButton BackButton(SceneObject root, string name = "BackBtn")
        => UiKit.SecondaryButton(root, name, "返回", BackButtonAt);

    /// <summary>
    /// A currency chip: the box <paramref name="name"/>, its dark backing "bg" holding the currency's icon
    /// "Icon" on the left and the amount in "Text", which windows find as "<paramref name="name"/>/bg/Text".
    /// </summary>
    public static QKText CurrencyChip(SceneObject parent, string name, string iconPath, Vector2 at)
    {
        var bg = UiKit.Block(UiKit.Box(parent, name, ChipSize, at), "bg", ChipSize, Palette.Badge).SceneObject;
        var iconSize = new Vector2(ChipSize.Y - 2 * Spacing.Small);
        var icon = UiFactory.CreateImage(bg, "Icon", iconSize, UiKit.Art(iconPath));
        UiKit.Place(icon, new Vector2((iconSize.X - ChipSize.X) / 2f + Spacing.Small, 0f)).RaycastTarget = false;
        var textSize = new Vector2(ChipSize.X - iconSize.X - 3 * Spacing.Small, ChipSize.Y);
        var text = UiKit.Label(bg, "Text", textSize, TypeScale.Body, Palette.Light, new Vector2((ChipSize.X - textSize.X) / 2f - Spacing.Small, 0f));
        text.Alignment = Pagoda.Engine.Text.TextAnchor.MiddleRight;
        text.Content = "0";
        return text;
    }

    /// <summary>A tile of the menu's grid: a button drawn by the button art, its caption in "Text".</summary>
    public static QKButton Tile(SceneObject parent, string name, string caption, Vector2 at)
        => UiKit.Button(parent, name, caption, at, "ArtResources/UI/Button", TileSize);

    /// <summary>A developer button: small, flat and red, so it is never mistaken for the game's own.</summary>
    public static QKButton DeveloperButton(SceneObject parent, string name, string caption, Vector2 at)
        => UiKit.FlatButton(parent, name, "Text", caption, new Vector2(196f, 72f), at, new Pagoda.Engine.Color(0.55f, 0.16f, 0.14f, 1f));
}
