using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>A party role's portrait on the tower map, with its HP bar.</summary>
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
            && ResourceStore.TryLoad<Sprite>(playerRoleData.Load_Data.GetValueOrDefault("Icon") ?? "") is { } sprite)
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

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BigMapCharacterUI), parent, Size);
            root.AddComponent<BigMapCharacterUI>();
            var bg = UiKit.Box(root, "bg", Size);
            var frame = UiKit.Box(bg, "Icon", new Vector2(140f, 140f), new Vector2(0f, 20f));
            UiKit.Block(UiKit.Block(frame, "bg", new Vector2(140f, 140f), Palette.Badge).SceneObject, "Icon", new Vector2(128f, 128f), Palette.PanelRaised).RaycastTarget = false;
            var (track, fill) = UiKit.ValueBar(bg, "HpBarUI", "Fill", new Vector2(140f, 28f), Palette.Gain, new Vector2(0f, -75f));
            track.RaycastTarget = false;
            fill.FillAmount = 1f;
            return root;
        }));
}
