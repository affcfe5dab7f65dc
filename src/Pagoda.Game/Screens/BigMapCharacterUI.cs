using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>A party role's portrait on the tower map, with its HP bar and the values that float over it.</summary>
public class BigMapCharacterUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + "BigMap/BigMapCharacterUI";
    public const string IconPath = "bg/Icon/bg/Icon";
    public const string HpFillPath = "bg/HpBarUI/Fill";

    public static readonly Vector2 Size = new(150f, 190f);

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public void Init(PlayerRoleData playerRoleData)
    {
        PlayerRoleData = playerRoleData;
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon
            && IconTable.Portrait(playerRoleData.Load_Data) is { } sprite)
            icon.Sprite = sprite;
        UpdateHpBar();
    }

    /// <summary>The share of HP left; a role that has not fought yet is whole.</summary>
    public void UpdateHpBar()
    {
        if (SceneObject.Find(HpFillPath)?.GetComponent<Image>() is not { } fill || PlayerRoleData is not { } role)
            return;
        var hp = role.FightHpCdAttackTimeData;
        fill.FillAmount = hp is { MaxHp: > 0 } ? Math.Clamp(hp.CurHp / hp.MaxHp, 0f, 1f) : 1f;
    }

    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    /// <summary>Refreshes the bar and floats the value over the portrait for a second, rising.</summary>
    public void UpdateHpBarAndJumpWord(string value, Color color, int fontSize)
    {
        UpdateHpBar();
        // Runs without screens carry no word template; the word is only ever seen.
        if (UIManager.Instance is not { } ui || ResourceStore.TryLoad<Template>(UIManager.PrefabsUIPath + RoleWordUI.TemplatePath) == null)
            return;
        if (ui.CreateNewUI<RoleWordUI>(RoleWordUI.TemplatePath, UIType.ResidentUI, addScript: false) is not RoleWordUI word)
            return;
        var (text, shown) = JumpWord(value, color);
        word.ShowSimpleWord(CanvasPoint(), text, shown, 1f, fontSize, JumpWordType.MoveY);
    }

    /// <summary>A number below 0 as it is in red, 0 or more with a plus in green; any other text as it is in its own colour.</summary>
    public static (string Text, Color Color) JumpWord(string value, Color color)
    {
        if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return (value, color);
        return number < 0f ? (value, LossColor) : ("+" + value, GainColor);
    }

    // The top of the portrait as a point of its canvas from the lower left; canvas space is screen pixels over the scale.
    private Vector2 CanvasPoint()
    {
        var rect = SceneObject.RectTransform!;
        var top = rect.TransformPoint(new Vector3(rect.Rect.Center.X, rect.Rect.YMax, 0f));
        var scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return new Vector2(top.X, top.Y) / scale;
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BigMapCharacterUI), parent, Size);
            root.AddComponent<BigMapCharacterUI>();
            var bg = UiKit.Box(root, "bg", Size);
            var frame = UiKit.Box(bg, "Icon", new Vector2(140f, 140f), new Vector2(0f, 20f));
            // Untinted, so the role's medallion shows in its own colours.
            UiFactory.CreateImage(UiKit.Block(frame, "bg", new Vector2(140f, 140f), Palette.Badge).SceneObject, "Icon", new Vector2(128f, 128f)).RaycastTarget = false;
            var (track, fill) = UiKit.ValueBar(bg, "HpBarUI", "Fill", new Vector2(140f, 28f), Palette.Gain, new Vector2(0f, -75f));
            track.RaycastTarget = false;
            fill.FillAmount = 1f;
            return root;
        }));
}
