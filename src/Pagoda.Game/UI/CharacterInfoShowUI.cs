/*
 * Fills a role's card from one PlayerRoleData and also builds the object tree that the card is
 * made of. RegisterTemplate hands Build to the resource store, and Init on the resulting component
 * then stores the record and writes its picture, texts, stars, property rows and button. The two
 * halves meet only through object names: Build nests objects under fixed names and the fill
 * methods find them again by path. The button's action comes from a callback held as a service of
 * the current engine runtime, so screens plug in the panel without the card knowing them.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The character card shown when a character is offered as a reward or sold in the shop: picture, name,
/// kind, skill, level and a row per property. Its template is built here.
/// </summary>
public class CharacterInfoShowUI : Behaviour
{
    /// <summary>
    /// The paths must spell out the names Build nests. For example, CaptionBox(bg, "Name", "bg",
    /// "Text") is what "bg/Name/bg/Text" finds. A renamed object raises no error here: the lookup
    /// gives null and that part of the card stays unfilled.
    /// </summary>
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
    private static readonly Vector2 CardSize = new(640f, 1000f);

    /// <summary>
    /// Each entry becomes the name of a row object in Build, and ShowProperties turns that name
    /// back into an index, so an entry has to be a name RolePropertyNames knows. The order here
    /// sets only the place on the card, not which value is read.
    /// </summary>
    public static readonly string[] PropertyRows = ["MaxHp", "Attack", "Defense", "AttackSpeed", "Critical", "CriticalDmg", "AttackRange", "AttackHeal"];

    /// <summary>
    /// Opens the in-run character panel for a role; the in-run screens set it. Until then the card's button
    /// opens nothing.
    /// </summary>
    public static Action<PlayerRoleData>? OpenCharacterPanel
    {
        // Null both when no opener was set in this runtime and when null was set, so callers need
        // a single null check.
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

    /// <summary>
    /// The record is stored before the Show methods run because they read the property, not the
    /// parameter. A null record throws before anything on the card changes.
    /// </summary>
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

    /// <summary>
    /// Without a record or a skill, the name and description are written as empty text, so nothing
    /// from an earlier role stays visible.
    /// </summary>
    public void ShowSkill()
    {
        var skill = PlayerRoleData?.RoleSkill;
        Write(SkillNamePath, skill?.Name ?? "");
        if (Find<QKText>(SkillDesPath) is { } description)
        {
            // The content goes in before the link step, which is given the text component rather
            // than the string; assigning the content afterwards would overwrite it.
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
        // The lambda keeps this record but reads OpenCharacterPanel at click time, so an opener
        // set after Init still takes effect.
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
            // One index serves both arrays, so the base and added values must follow the order of
            // RolePropertyNames. The row is matched by its object name, so its position among the
            // children does not matter.
            if (!RolePropertyNames.TryGetIndex(property.Name, out var index) || property.GetComponent<SinglePropertyInfo>() is not { } info)
                continue;
            info.Init(record, property.Name, baseValues[index], added[index]);
        }
    }

    /// <summary>
    /// Null covers both a missing object and a missing component.
    /// </summary>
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
        var root = UiKit.Root("CharacterInfoShowUI", parent, CardSize);
        root.AddComponent<CharacterInfoShowUI>();
        var bg = UiKit.Block(root, "bg", CardSize, Palette.Panel).SceneObject;

        // The block is 240 wide around x -170, so it spans -290 to -50, clear of the 300 wide
        // captions around x 140, which begin at -10.
        var show = UiKit.Block(bg, "CharacterShowIcon", new Vector2(240f, 240f), Palette.PanelRaised, new Vector2(-170f, 330f)).SceneObject;
        UiFactory.CreateImage(show, "Icon", new Vector2(220f, 220f)).RaycastTarget = false;
        UiKit.CaptionBox(show, "Name", "bg", "Text", new Vector2(240f, 44f), new Vector2(0f, -146f), TypeScale.Caption);
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(300f, 60f), new Vector2(140f, 420f), TypeScale.Body);
        UiKit.CaptionBox(bg, "Title", "bg", "Text", new Vector2(300f, 44f), new Vector2(140f, 360f), TypeScale.Caption);
        var star = UiKit.Box(bg, "Star", new Vector2(150f, 40f), new Vector2(140f, 305f));
        UiFactory.Stretch(UiFactory.CreateImage(UiKit.Box(star, "bg", new Vector2(150f, 40f)), "Image", Vector2.Zero).RectTransform);

        var skill = UiKit.FlatButton(bg, "SkillIcon", SkillIcon.TextPath, "", new Vector2(300f, 56f), new Vector2(140f, 240f), Palette.SkillFace).SceneObject;
        skill.AddComponent<SkillIcon>();
        // The skill's picture at the button's left end, clear of its centred name.
        var skillPicture = new Vector2(56f - 2 * Spacing.Hairline);
        // Hairline cancels out of x: (56 - 2h - 300) / 2 + h is -122 for any h. The narrower
        // picture then starts h inside the button's left edge at -150.
        UiKit.Place(UiFactory.CreateImage(skill, SkillIcon.IconPath, skillPicture), new Vector2((skillPicture.X - 300f) / 2f + Spacing.Hairline, 0f)).RaycastTarget = false;

        var zone = UiKit.Box(UiKit.Box(bg, "SkillZone", new Vector2(600f, 200f), new Vector2(0f, 60f)), "bg", new Vector2(600f, 200f));
        UiKit.CaptionBox(zone, "SkillName", "bg", "Text", new Vector2(600f, 52f), new Vector2(0f, 70f), TypeScale.Caption);
        var description = UiKit.CaptionBox(zone, "SkillDes", "bg", "Text", new Vector2(600f, 130f), new Vector2(0f, -30f), TypeScale.Caption);
        description.HorizontalOverflow = Pagoda.Engine.Text.HorizontalWrapMode.Wrap;
        // On paper, so the red of the skill's numbers reads.
        description.SceneObject.Parent!.GetComponent<Image>()!.Color = Palette.Paper;
        description.Color = Palette.Ink;

        var list = UiKit.Box(UiKit.Box(bg, "Properties", new Vector2(600f, 320f), new Vector2(0f, -210f)), "bg", new Vector2(600f, 320f));
        for (var i = 0; i < PropertyRows.Length; i++)
        {
            // Two columns, filled left to right. The integer division i / 2 gives both rows of a
            // pair the same height: 0 and 1 sit at y 120, while 7 gives 3, so 120 - 240 = -120, in
            // the right column.
            var line = UiKit.Box(list, PropertyRows[i], new Vector2(290f, 64f), new Vector2(i % 2 == 0 ? -150f : 150f, 120f - i / 2 * 80f));
            line.AddComponent<QKButton>();
            line.AddComponent<SinglePropertyInfo>();
            UiKit.Label(line, SinglePropertyInfo.CaptionPath, new Vector2(130f, 40f), TypeScale.Caption, Palette.Light, new Vector2(-80f, 0f));
            UiKit.Label(line, SinglePropertyInfo.ValuePath, new Vector2(90f, 40f), TypeScale.Caption, Palette.Light, new Vector2(35f, 0f));
            UiKit.Label(line, SinglePropertyInfo.AddValuePath, new Vector2(70f, 40f), TypeScale.Caption, Palette.Gain, new Vector2(115f, 0f));
        }

        UiKit.FlatButton(bg, "DetailedInformationBtn", "Text", "详细信息", new Vector2(260f, 64f), new Vector2(0f, -430f), Palette.ActionFace);
        return root;
    }
}
