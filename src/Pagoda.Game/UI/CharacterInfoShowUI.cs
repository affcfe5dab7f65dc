using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The character card shown when a character is offered as a reward or sold in the shop: picture, name,
/// kind, skill, level and a row per property. Its template is built here.
/// </summary>
public class CharacterInfoShowUI : Behaviour
{
    public const string TemplatePath = "Widgets/CharacterInfoShowUI";
    public const string IconPath = "bg/CharacterShowIcon/Icon";
    public const string NamePath = "bg/Name/bg/Text";
    public const string TitlePath = "bg/Title/bg/Text";
    public const string SkillIconPath = "bg/SkillIcon";
    public const string StarPath = "bg/Star/bg/Image";
    public const string PropertiesPath = "bg/Properties/bg";
    public const string IconNamePath = "bg/CharacterShowIcon/Name/bg/Text";
    public const string SkillNamePath = "bg/SkillZone/bg/SkillName/bg/Text";
    public const string SkillDesPath = "bg/SkillZone/bg/SkillDes/bg/Text";
    public const string DetailedInformationBtnPath = "bg/DetailedInformationBtn";

    /// <summary>The properties the card's rows show, in their order.</summary>
    public static readonly string[] PropertyRows = ["MaxHp", "Attack", "Defense", "AttackSpeed", "Critical", "CriticalDmg", "AttackRange", "AttackHeal"];

    /// <summary>
    /// Opens the in-run character panel for a role; the in-run screens set it. Until then the card's button
    /// opens nothing.
    /// </summary>
    public static Action<PlayerRoleData>? OpenCharacterPanel
    {
        get => EngineRuntime.Current.GetService<PanelOpener>()?.Open;
        set => EngineRuntime.Current.SetService(new PanelOpener(value));
    }

    // Set by the screens of one runtime, so it goes with them.
    private sealed record PanelOpener(Action<PlayerRoleData>? Open);

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public SkillIcon? skillIcon => SceneObject.Find(SkillIconPath)?.GetComponent<SkillIcon>();

    public QKButton? DetailedInformationBtn => SceneObject.Find(DetailedInformationBtnPath)?.GetComponent<QKButton>();

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        var row = playerRoleData.Load_Data;
        if (Find<Image>(IconPath) is { } icon)
            icon.Sprite = ResourceStore.TryLoad<Sprite>(row.GetValueOrDefault("Icon") ?? "");
        Write(NamePath, playerRoleData.Name);
        Write(TitlePath, row.GetValueOrDefault("CharacterType") ?? "");
        skillIcon?.Init(playerRoleData);
        if (SceneObject.Find(StarPath) is { } star)
            PropertyDisplay.SetStarLevelImage(playerRoleData.Level, star.Transform);
        ShowProperties(playerRoleData);
        ShowName();
        ShowSkill();
        SetDetailedInformationBtn();
    }

    public void ShowName() => Write(IconNamePath, PlayerRoleData?.Name ?? "");

    public void ShowSkill()
    {
        var skill = PlayerRoleData?.RoleSkill;
        Write(SkillNamePath, skill?.Name ?? "");
        if (Find<QKText>(SkillDesPath) is { } description)
        {
            description.Content = UIManager.RemoveSignal(skill?.SkillDes ?? "", GameConst.Red);
            SuperLinkMarkup.AddSuperLinkToAbility(description);
        }

        if (PlayerRoleData != null)
            skillIcon?.Init(PlayerRoleData);
    }

    public void SetDetailedInformationBtn()
    {
        if (DetailedInformationBtn is not { } button || PlayerRoleData is not { } record)
            return;
        button.RemoveAndAddOnClickEvent(() => OpenCharacterPanel?.Invoke(record));
    }

    // A row named after no property of the vector is left as the template has it.
    private void ShowProperties(PlayerRoleData record)
    {
        if (SceneObject.Find(PropertiesPath) is not { } rows)
            return;
        var data = record.RolePropertyData;
        var baseValues = data.RoleBaseData.GetValues();
        var added = data.RoleAddData.GetValues();
        foreach (var property in rows.Children)
        {
            if (!RolePropertyNames.TryGetIndex(property.Name, out var index) || property.GetComponent<SinglePropertyInfo>() is not { } info)
                continue;
            info.Init(record, property.Name, baseValues[index], added[index]);
        }
    }

    private T? Find<T>(string path)
        where T : class
        => SceneObject.Find(path)?.GetComponent<T>();

    private void Write(string path, string content)
    {
        if (Find<QKText>(path) is { } text)
            text.Content = content;
    }

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi("CharacterInfoShowUI", parent);
        root.RectTransform!.SizeDelta = new Vector2(520f, 760f);
        root.AddComponent<CharacterInfoShowUI>();
        var bg = UiFactory.CreateImage(root, "bg", new Vector2(520f, 760f), WidgetArt.White, WidgetArt.CellColor).SceneObject;

        var show = Place(UiFactory.CreateImage(bg, "CharacterShowIcon", new Vector2(200f, 200f), WidgetArt.White, new Color(0.3f, 0.26f, 0.22f, 1f)).SceneObject, -130f, 250f);
        UiFactory.CreateImage(show, "Icon", new Vector2(180f, 180f)).RaycastTarget = false;
        Boxed(show, "Name", new Vector2(200f, 36f), new Vector2(0f, -120f), 24);
        Boxed(bg, "Name", new Vector2(240f, 44f), new Vector2(110f, 320f), 30);
        Boxed(bg, "Title", new Vector2(240f, 36f), new Vector2(110f, 270f), 22);
        var star = Place(UiFactory.CreateRect(bg, "Star", new Vector2(120f, 30f)).SceneObject, 110f, 225f);
        var starBg = UiFactory.CreateRect(star, "bg", new Vector2(120f, 30f)).SceneObject;
        UiFactory.Stretch(UiFactory.CreateImage(starBg, "Image", Vector2.Zero).RectTransform);

        var skill = Place(UiFactory.CreateImage(bg, "SkillIcon", new Vector2(200f, 44f), WidgetArt.White, new Color(0.35f, 0.3f, 0.5f, 1f)).SceneObject, 110f, 170f);
        skill.AddComponent<QKButton>();
        skill.AddComponent<SkillIcon>();
        WidgetArt.Label(skill, SkillIcon.TextPath, new Vector2(200f, 44f), Vector2.Zero, 24);

        var zone = Place(UiFactory.CreateRect(bg, "SkillZone", new Vector2(480f, 150f)).SceneObject, 0f, 60f);
        var zoneBg = UiFactory.CreateRect(zone, "bg", new Vector2(480f, 150f)).SceneObject;
        Boxed(zoneBg, "SkillName", new Vector2(480f, 36f), new Vector2(0f, 55f), 24);
        var description = Boxed(zoneBg, "SkillDes", new Vector2(480f, 100f), new Vector2(0f, -15f), 20);
        description.HorizontalOverflow = Pagoda.Engine.Text.HorizontalWrapMode.Wrap;

        var properties = Place(UiFactory.CreateRect(bg, "Properties", new Vector2(480f, 260f)).SceneObject, 0f, -170f);
        var list = UiFactory.CreateRect(properties, "bg", new Vector2(480f, 260f)).SceneObject;
        for (var i = 0; i < PropertyRows.Length; i++)
        {
            var line = Place(UiFactory.CreateRect(list, PropertyRows[i], new Vector2(230f, 56f)).SceneObject, i % 2 == 0 ? -120f : 120f, 96f - i / 2 * 64f);
            line.AddComponent<QKButton>();
            line.AddComponent<SinglePropertyInfo>();
            WidgetArt.Label(line, SinglePropertyInfo.CaptionPath, new Vector2(100f, 40f), new Vector2(-60f, 0f), 20);
            WidgetArt.Label(line, SinglePropertyInfo.ValuePath, new Vector2(70f, 40f), new Vector2(30f, 0f), 22);
            WidgetArt.Label(line, SinglePropertyInfo.AddValuePath, new Vector2(60f, 40f), new Vector2(90f, 0f), 18).Color = new Color(0.4f, 1f, 0.4f, 1f);
        }

        var detail = Place(UiFactory.CreateImage(bg, "DetailedInformationBtn", new Vector2(200f, 50f), WidgetArt.White, new Color(0.45f, 0.35f, 0.2f, 1f)).SceneObject, 0f, -340f);
        detail.AddComponent<QKButton>();
        WidgetArt.Label(detail, "Text", new Vector2(200f, 50f), Vector2.Zero, 24).Content = "详细信息";
        return root;
    }

    private static SceneObject Place(SceneObject made, float x, float y)
    {
        made.RectTransform!.AnchoredPosition = new Vector2(x, y);
        return made;
    }

    // A caption on a backing "bg" with its "Text", as the card's paths expect.
    private static QKText Boxed(SceneObject parent, string name, Vector2 size, Vector2 at, int fontSize)
    {
        var box = Place(UiFactory.CreateRect(parent, name, size).SceneObject, at.X, at.Y);
        var back = UiFactory.CreateImage(box, "bg", size, WidgetArt.White, WidgetArt.BadgeColor).SceneObject;
        return WidgetArt.Label(back, "Text", size, Vector2.Zero, fontSize);
    }
}
