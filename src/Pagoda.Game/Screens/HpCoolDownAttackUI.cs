using System.Collections;
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The overhead bar of a battle unit: HP with a pale trail that falls behind a loss, the skill charge, the
/// attack bar, the level stars and the elite or boss mark. Its template "HpCoolDownAttackUI" is built here.
/// </summary>
public class HpCoolDownAttackUI : UIBase, IRoleBar
{
    public const string TemplateName = "HpCoolDownAttackUI";

    /// <summary>The sheet of the elite and boss marks.</summary>
    public const string MarkSheet = "ArtResources/QResources/塔节点图标";

    public static readonly Color EnemyHpColor = new(1f, 0.392f, 0.392f, 1f);
    public static readonly Color CharacterHpColor = new(0.392f, 1f, 0.392f, 1f);
    public static readonly Color CoolDownColor = new(0.35f, 0.72f, 1f, 1f);
    public static readonly Color LastingSkillColor = new(1f, 0f, 1f, 1f);
    public static readonly Color AttackColor = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>The unit's bar, when it has one of these.</summary>
    public static HpCoolDownAttackUI? Of(Role? role) => role?.HpCoolDownAttackUI as HpCoolDownAttackUI;

    public PlayerRoleData? PlayerRoleData { get; set; }

    public float Hp { get; set; }

    public float MaxHp { get; set; }

    public float CurrentCoolDown { get; set; }

    /// <summary>Charge the skill needs: the role's final cool-down.</summary>
    public float CoolDown { get; set; }

    public float CurrentAttackBarTime { get; set; }

    public float AttackBarTime { get; set; }

    /// <summary>Each step of the trail lowers it by 0.1 / this of the bar.</summary>
    public float MaxHpChangeTime { get; set; } = 10f;

    public float HpChangeDuration { get; set; } = 0.01f;

    /// <summary>The running trail task, or none.</summary>
    public FrameTask? HpBgAction { get; private set; }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplateName, Build));

    /// <summary>Binds the role and draws it: HP colour by side, mark, stars, fills; then it goes on top at the world point.</summary>
    public void Init(PlayerRoleData playerRoleData, Vector3 uiWorld_pos)
    {
        PlayerRoleData = playerRoleData;
        UpdateAllValue();
        if (Find<Image>("HpItem/Fill") is { } fill)
            fill.Color = playerRoleData.IsEnemy ? EnemyHpColor : CharacterHpColor;
        if (Find<Image>("CoolDownItem/Fill") is { } charge)
            charge.Color = CoolDownColor;
        ShowMark(playerRoleData.RoleType);
        UpDateStar();
        SetFillAndText();
        SetFill("HpItem/FillBg", Share(Hp, MaxHp));
        SceneObject.SetAsLastSibling();
        MovePos(uiWorld_pos);
    }

    /// <summary>Copies HP, charge and attack bar from the role's combat state and its final cool-down.</summary>
    public void UpdateAllValue()
    {
        if (PlayerRoleData is not { } record)
            return;
        var state = record.FightHpCdAttackTimeData;
        Hp = state.CurHp;
        MaxHp = state.MaxHp;
        CurrentCoolDown = state.CurCoolDown;
        CoolDown = record.RolePropertyData.RoleFinalData.CoolDown;
        CurrentAttackBarTime = state.CurAttackTime;
        AttackBarTime = state.AttackTime;
    }

    /// <summary>
    /// Re-reads the role and redraws; the trail restarts, taking a step at once and one every 0.1 s while the
    /// bar is shown.
    /// </summary>
    public void UpdateCurHpCurCoolDownAttackBar()
    {
        UpdateAllValue();
        Clear();
        // Drawn before the trail's first step, so that the step compares against the new HP and a single
        // refresh outside a fight also lets the trail fall.
        SetFillAndText();
        if (SceneObject.ActiveInHierarchy)
            HpBgAction = StartTask(Trail());
    }

    /// <summary>Takes new maxima and redraws; the trail jumps to the HP and the bar goes on top.</summary>
    public void SetMaxHpCoolDownAttackBarTime(float maxHp, float coolDown, float attackBarTime)
    {
        MaxHp = maxHp;
        CoolDown = coolDown;
        AttackBarTime = attackBarTime;
        SetFillAndText();
        SetFill("HpItem/FillBg", Share(Hp, MaxHp));
        SceneObject.SetAsLastSibling();
    }

    /// <summary>Shows the role's level as stars.</summary>
    public void UpDateStar()
    {
        if (PlayerRoleData != null && SceneObject.Find("LevelStar/Image") is { } stars)
            UIManager.SetStarLevelImage(PlayerRoleData.Level, stars.Transform);
    }

    /// <summary>The charge of a lasting skill that has been cast shows magenta.</summary>
    public void ChangeCoolDownBarColor()
    {
        if (Find<Image>("CoolDownItem/Fill") is { } fill)
            fill.Color = LastingSkillColor;
    }

    /// <summary>Puts the bar at the canvas point of a world point.</summary>
    public void MovePos(Vector3 uiWorld_pos)
    {
        if (UIManager.Instance is not { } ui || SceneObject.RectTransform is not { } rect)
            return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = ui.GetUIPosByScreen(uiWorld_pos);
    }

    /// <summary>Shows or hides the stars, the HP, the charge and the attack bar (the preparation screens hide some).</summary>
    public void ItemShow(bool star, bool hp, bool cd, bool attack)
    {
        SceneObject.Find("LevelStar")?.SetActive(star);
        SceneObject.Find("HpItem")?.SetActive(hp);
        SceneObject.Find("CoolDownItem")?.SetActive(cd);
        SceneObject.Find("AttackItem")?.SetActive(attack);
    }

    public void SetActivate(bool activate) => SceneObject.SetActive(activate);

    /// <summary>Stops the trail.</summary>
    public void Clear()
    {
        HpBgAction?.Stop();
        HpBgAction = null;
    }

    /// <summary>Draws the three fills and their texts from the values kept.</summary>
    public void SetFillAndText()
    {
        SetFill("HpItem/Fill", Share(Hp, MaxHp));
        SetText("HpItem/Text", Hp.ToString("0", CultureInfo.InvariantCulture) + "/" + MaxHp.ToString("0", CultureInfo.InvariantCulture));
        if (CoolDown >= 0f)
        {
            SetFill("CoolDownItem/Fill", CoolDown > 0f ? Share(CurrentCoolDown, CoolDown) : 1f);
            SetText("CoolDownItem/Text", CurrentCoolDown.ToString("0.0", CultureInfo.InvariantCulture) + "/" + CoolDown.ToString("0.0", CultureInfo.InvariantCulture));
        }

        SetFill("AttackItem/Fill", Share(CurrentAttackBarTime, AttackBarTime));
        SetText("AttackItem/Text", CurrentAttackBarTime.ToString("0.0", CultureInfo.InvariantCulture) + "/" + AttackBarTime.ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>The fill of a share; a zero maximum shows an empty bar, never NaN.</summary>
    public static float Share(float value, float max) => max == 0f || !float.IsFinite(value / max) ? 0f : Math.Clamp(value / max, 0f, 1f);

    private IEnumerator Trail()
    {
        while (true)
        {
            var fill = Find<Image>("HpItem/Fill");
            var trail = Find<Image>("HpItem/FillBg");
            var unit = PlayerRoleData?.Role;
            if (IsDestroyed || !SceneObject.ActiveInHierarchy || unit == null || unit.IsDestroyed || !unit.SceneObject.ActiveInHierarchy
                || fill == null || trail == null || fill.FillAmount >= trail.FillAmount)
            {
                HpBgAction = null;
                yield break;
            }

            // It comes to rest on the fill, not a rounding error off it (a last sliver of a step, or a step below).
            var next = trail.FillAmount - 0.1f / MaxHpChangeTime;
            trail.FillAmount = next - fill.FillAmount < 1e-4f ? fill.FillAmount : next;
            yield return new WaitForSeconds(0.1f);
        }
    }

    private void ShowMark(RoleType roleType)
    {
        var mark = SceneObject.Find("EnemyIcon");
        if (mark == null)
            return;
        var name = roleType switch
        {
            RoleType.头目 => "头目",
            RoleType.精英怪 => "精英怪",
            _ => null,
        };
        mark.SetActive(name != null);
        if (name != null && SceneObject.Find("EnemyIcon/bg/Icon")?.GetComponent<Image>() is { } icon)
        {
            // A sheet's sprite is also served by its own path "sheet/name"; that is asked first, so that a sheet
            // without the mark does not leave a blank square over the bar.
            icon.Sprite = ResourceStore.TryLoad<Sprite>(MarkSheet + "/" + name) ?? GameConfigManager.Instance.GetSpirteFromMultiple(MarkSheet, name);
            mark.SetActive(icon.Sprite != null);
        }
    }

    private T? Find<T>(string path)
        where T : class
        => SceneObject.Find(path)?.GetComponent<T>();

    private void SetFill(string path, float amount)
    {
        if (Find<Image>(path) is { } image)
            image.FillAmount = amount;
    }

    private void SetText(string path, string content)
    {
        if (Find<Text>(path) is { } text)
            text.Content = content;
    }

    // ---- template ----

    /// <summary>Canvas units: as wide as a unit's picture at the fight's usual zoom, thin enough to fit between two rows.</summary>
    private const float BarWidth = 96f;

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi(TemplateName, parent);
        root.RectTransform!.SizeDelta = new Vector2(BarWidth + 8f, 28f);
        root.AddComponent<HpCoolDownAttackUI>();
        Item(root, "HpItem", 7f, 12f, CharacterHpColor, withTrail: true);
        Item(root, "CoolDownItem", -4.5f, 6f, CoolDownColor, withTrail: false);
        Item(root, "AttackItem", -10.5f, 4f, AttackColor, withTrail: false);

        // The stars sit on a dark tab at the bar's left end, so that white first-tier stars show on the sand.
        var stars = UiFactory.CreateRect(root, "LevelStar", new Vector2(40f, 16f));
        stars.AnchoredPosition = new Vector2(-BarWidth / 2f + 18f, 22f);
        UiFactory.Stretch(UiFactory.CreateImage(stars.SceneObject, "Tab", Vector2.Zero, White(), new Color(0.08f, 0.07f, 0.06f, 0.85f)).RectTransform);
        var starImage = UiFactory.CreateImage(stars.SceneObject, "Image", new Vector2(38f, 14f));
        starImage.PreserveAspect = true;
        starImage.RaycastTarget = false;

        var mark = UiFactory.CreateRect(root, "EnemyIcon", new Vector2(22f, 22f));
        mark.AnchoredPosition = new Vector2(BarWidth / 2f + 10f, 5f);
        var markBg = UiFactory.CreateImage(mark.SceneObject, "bg", new Vector2(22f, 22f), White(), new Color(0.12f, 0.1f, 0.08f, 0.85f));
        UiFactory.CreateImage(markBg.SceneObject, "Icon", new Vector2(18f, 18f));
        mark.SceneObject.SetActive(false);
        return root;
    }

    private static void Item(SceneObject root, string name, float y, float height, Color color, bool withTrail)
    {
        var item = UiFactory.CreateRect(root, name, new Vector2(BarWidth + 4f, height + 4f));
        item.AnchoredPosition = new Vector2(0f, y);
        var back = UiFactory.CreateImage(item.SceneObject, "Bg", new Vector2(BarWidth + 4f, height + 4f), White(), new Color(0.08f, 0.07f, 0.06f, 0.85f));
        back.RaycastTarget = false;
        if (withTrail)
            FillImage(item.SceneObject, "FillBg", height, new Color(1f, 1f, 1f, 0.9f));
        FillImage(item.SceneObject, "Fill", height, color);
        var text = UiFactory.CreateRect(item.SceneObject, "Text", new Vector2(BarWidth, height)).SceneObject.AddComponent<Text>();
        text.FontSize = 12;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        // The numbers are kept for panels and tests; at this size only the fills read on the field.
        text.SceneObject.SetActive(false);
    }

    private static void FillImage(SceneObject item, string name, float height, Color color)
    {
        var image = UiFactory.CreateImage(item, name, new Vector2(BarWidth, height), White(), color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
    }

    private static Sprite? White() => ResourceStore.TryLoad<Sprite>("ArtResources/UI/White");
}
