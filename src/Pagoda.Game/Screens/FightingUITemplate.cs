using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The fight HUD between the field and the bench: the clock with the pause and speed buttons beside it, below
/// them the damage ranking and the magic weapon; the note line sits in the top corner. Only the buttons take the pointer, so a tap
/// anywhere else reaches the grid.
/// </summary>
public static class FightingUITemplate
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(FightingUI);

    private static readonly Vector2 SpeedButtonSize = new(170f, 80f);
    private static readonly Vector2 WeaponSize = new(300f, 140f);
    private const float WeaponIcon = 80f;
    private static readonly Vector2 RankingSize = new(540f, 270f);

    // The grid's part of the screen, above the HUD's band.
    private static readonly Vector2 FieldSize = new(1080f, 1220f);
    private const float FieldY = 350f;
    private static readonly Pagoda.Engine.Color PausedVeil = new(0f, 0f, 0f, 0.3f);

    public static void Register() => ResourceStore.Templates.Register(new Template(TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightingUI), parent);
        root.AddComponent<FightingUI>();

        // The band between the field and the bench holds the HUD, so no unit or bar is ever covered.
        var clock = UiKit.Box(root, "FightTimeUI", new Vector2(200f, 80f), new Vector2(-420f, -300f));
        var clockBg = UiKit.Block(clock, "bg", new Vector2(200f, 80f), Palette.Badge);
        clockBg.RaycastTarget = false;
        UiKit.Label(clockBg.SceneObject, "TimeText", new Vector2(200f, 80f), TypeScale.Heading, Palette.Light).SetText("0.0");

        var speed = UiKit.Box(root, "SpeedUpBtn", new Vector2(720f, SpeedButtonSize.Y), new Vector2(140f, -300f));
        SpeedButton(speed, "PauseBtn", FightingUI.PauseCaption, -270f, "ArtResources/UI/CancelButton");
        SpeedButton(speed, "OneSpeedUp", "1倍速", -90f, "ArtResources/UI/ConfirmButton");
        SpeedButton(speed, "TwoSpeedUp", "2倍速", 90f, "ArtResources/UI/ConfirmButton");
        SpeedButton(speed, "FourSpeedUp", "4倍速", 270f, "ArtResources/UI/ConfirmButton");

        UiKit.Label(root, FightingUI.FightNotePath, new Vector2(480f, 60f), TypeScale.Body, Palette.Highlight, new Vector2(280f, 890f)).SetText("");

        // High enough in the band that the bars of the units on the bench's first row stay clear of it.
        var ranking = UiKit.Box(root, FightingUI.DmgRankingPath, RankingSize, new Vector2(-250f, -480f));
        ranking.AddComponent<DmgRankingUI>();
        var rankingBg = UiKit.Block(ranking, "bg", RankingSize, Palette.Panel);
        rankingBg.RaycastTarget = false;
        var rows = UiKit.Label(rankingBg.SceneObject, "RankingText", RankingSize - new Vector2(2 * Spacing.Large, Spacing.Medium), TypeScale.Caption, Palette.Light, wrap: true);
        rows.Alignment = TextAnchor.UpperLeft;

        var weapon = UiKit.Box(root, "MagicWeapon", new Vector2(WeaponSize.X, 250f), new Vector2(340f, -480f));
        var use = UiKit.Button(weapon, "MagicWeaponBtn", "", new Vector2(0f, 40f), "ArtResources/UI/ConfirmButton", WeaponSize);
        // The weapon's picture at the left; its name on the upper half of the rest, the cool-down on the lower:
        // the one never covers the other.
        var picture = UiFactory.CreateImage(use.SceneObject, "Icon", new Vector2(WeaponIcon));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.AnchoredPosition = new Vector2((WeaponIcon - WeaponSize.X) / 2f + Spacing.Small, 0f);
        var words = WeaponSize.X - WeaponIcon - 2 * Spacing.Small;
        var name = use.SceneObject.Find("Text")!;
        name.Name = "text";
        name.RectTransform!.SizeDelta = new Vector2(words, WeaponSize.Y / 2f);
        name.RectTransform.AnchoredPosition = new Vector2((WeaponSize.X - words) / 2f, WeaponSize.Y / 4f);
        name.GetComponent<QKFramwork.QKText>()!.FontSize = TypeScale.Body;
        // The shade falls away from the top as the cool-down runs; the mask over it holds taps until it is done.
        var fill = UiKit.Block(weapon, "fillBg", WeaponSize, Palette.LockShade, new Vector2(0f, 40f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        var mask = UiKit.Block(weapon, "cdMask", WeaponSize, new Pagoda.Engine.Color(0f, 0f, 0f, 0.01f), new Vector2(0f, 40f)).SceneObject;
        var maskBg = UiKit.Block(mask, "bg", new Vector2(160f, 60f), Palette.Badge, new Vector2((WeaponSize.X - words) / 2f, -WeaponSize.Y / 4f));
        maskBg.RaycastTarget = false;
        UiKit.Label(maskBg.SceneObject, "Text", new Vector2(160f, 60f), TypeScale.Body, Palette.Light);
        UiKit.FlatButton(weapon, "AutoBtn", "text", FightingUI.ManualCaption, new Vector2(WeaponSize.X, 70f), new Vector2(0f, -90f), Palette.PanelRaised);

        // A held fight shows so on the field itself: a veil over the grid and the word on it. Both let
        // taps through, so the units can still be pressed for their cards.
        var paused = UiKit.Block(root, FightingUI.PausedMarkPath, FieldSize, PausedVeil, new Vector2(0f, FieldY));
        paused.RaycastTarget = false;
        // Near the top of the grid, where the fewest units stand.
        UiKit.PlateLabel(paused.SceneObject, "Plate", "Text", new Vector2(360f, 120f), TypeScale.Title, new Vector2(0f, 460f)).Content = FightingUI.PausedCaption;
        paused.SceneObject.SetActive(false);
        return root;
    }

    private static void SpeedButton(SceneObject row, string name, string caption, float x, string art)
        => UiKit.Button(row, name, caption, new Vector2(x, 0f), art, SpeedButtonSize);
}
