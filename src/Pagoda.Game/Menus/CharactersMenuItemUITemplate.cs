using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The character page's scroll: flip buttons by the heading; portrait, type and potential level beside the
/// properties and the preview level; the skill; the eight strengthen nodes, a tier a row, with the reset; the
/// start-character and unlock buttons at the foot; the back button below.
/// </summary>
public static class CharactersMenuItemUITemplate
{
    /// <summary>The properties under "Properties", in their order; "MaxHp" has its own row above them.</summary>
    public static readonly string[] Properties = ["Attack", "MagicPower", "Defense", "AttackSpeed", "Critical", "CriticalDmg", "AttackRange", "AttackHeal"];

    public static readonly Vector2 NodeSize = new(400, 104);
    private static readonly Vector2 FlipSize = new(110, 90);

    public static void Register()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(CharactersMenuItemUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var (root, scrollTotal, bg) = CharacterPanelTemplates.Sheet(nameof(CharactersMenuItemUI), parent, "角色详情", clickableBack: false);
        // Ink, so the heading reads on the paper.
        bg.Find("Heading")!.GetComponent<QKText>()!.Color = Palette.Ink;
        var page = root.AddComponent<CharactersMenuItemUI>();
        page.Bg = bg;
        page.PreCharacterBtn = UiKit.Button(bg, "PreCharacterBtn", "‹", new Vector2(-400, 690), "ArtResources/UI/CancelButton", FlipSize);
        page.NextCharacterBtn = UiKit.Button(bg, "NextCharacterBtn", "›", new Vector2(400, 690), "ArtResources/UI/CancelButton", FlipSize);

        page.CharacterShowIcon = CharacterShowIcon.Create(bg, "CharacterShowIcon", new Vector2(250, 250), new Vector2(-330, 490));
        // A record has no run level, so the portrait's level badge stays away.
        page.CharacterShowIcon.SceneObject.Find("LevelBg")!.SetActive(false);
        page.CharacterShowIcon.SceneObject.Find(CharacterShowIcon.LevelPath)!.SetActive(false);
        page.TitleTf = UiKit.CaptionBox(bg, "Title", "bg", "Text", new Vector2(250, 48), new Vector2(-330, 330), TypeScale.Caption).SceneObject.Parent!.Parent;
        var potential = UiKit.Block(UiKit.Box(bg, "PotentialLevelBg", new Vector2(250, 48), new Vector2(-330, 272)), "PotentialLevel", new Vector2(250, 48), Palette.Badge).SceneObject;
        UiKit.Label(potential, "Text", new Vector2(250, 48), TypeScale.Caption, Palette.Highlight);

        CharacterPanelTemplates.PropertyRow(bg, "MaxHp", new Vector2(580, 56), new Vector2(160, 610));
        var properties = UiKit.Box(bg, "Properties", new Vector2(580, 280), new Vector2(160, 440));
        for (var i = 0; i < Properties.Length; i++)
            CharacterPanelTemplates.PropertyRow(properties, Properties[i], new Vector2(285, 56), new Vector2(i % 2 == 0 ? -147 : 147, 105 - i / 2 * 68));
        var preview = UiKit.Box(bg, "LevelUpPreview", new Vector2(580, 70), new Vector2(160, 270));
        UiKit.FlatButton(preview, "LevelDownBtn", "Text", "‹", new Vector2(100, 64), new Vector2(-230, 0), Palette.ActionFace);
        UiKit.Label(UiKit.Box(preview, "Level", new Vector2(300, 64)), "ShowLevelToken", new Vector2(300, 64), TypeScale.Body, Palette.Ink);
        UiKit.FlatButton(preview, "LevelUpBtn", "Text", "›", new Vector2(100, 64), new Vector2(230, 0), Palette.ActionFace);

        // On paper, so the red of the skill's numbers reads.
        var skill = UiKit.Box(bg, "SkillZone", new Vector2(900, 220), new Vector2(0, 110));
        page.SkillName = UiKit.Label(skill, "SkillName", new Vector2(600, 64), TypeScale.Body, Palette.Ink, new Vector2(-140, 80));
        page.SkillPicture = UiKit.LeadIcon(page.SkillName, "SkillIcon");
        var description = UiKit.Label(UiKit.Box(skill, "SkillDes", new Vector2(880, 150), new Vector2(0, -30)), "Text", new Vector2(880, 150), TypeScale.Caption, Palette.Ink, wrap: true);
        description.Alignment = TextAnchor.UpperLeft;

        UiKit.Label(bg, CharactersMenuItemUI.StrengthenNotePath, new Vector2(800, 60), TypeScale.Body, Palette.Ink, new Vector2(0, -330)).Content = "解锁后可进行潜能强化";
        page.StrengthenTf = Strengthen(bg, page);
        UiKit.PrimaryButton(bg, "SetStartCharacterBtn", "设为首发", new Vector2(-220, -680));
        UiKit.PrimaryButton(bg, "UnLockBtn", "解锁", new Vector2(220, -680));

        page.BackBtn = CharacterPanelTemplates.Back(root);
        page.Scroll = CharacterPanelTemplates.Scroll(root, scrollTotal);
        page.ScrollAnimation = page.Scroll;
        page.FadeBtns.Add(page.BackBtn);
        return root;
    }

    private static SceneObject Strengthen(SceneObject bg, CharactersMenuItemUI page)
    {
        var area = UiKit.Block(bg, "Strengthen", new Vector2(920, 540), Palette.Panel, new Vector2(0, -330)).SceneObject;
        UiKit.Label(area, "Caption", new Vector2(300, 56), TypeScale.Body, Palette.Light, new Vector2(-290, 235)).Content = "潜能强化";
        page.ResetStrengthButton = UiKit.FlatButton(area, "ResetBtn", "Text", "重置强化", new Vector2(200, 56), new Vector2(340, 235), Palette.ActionFace);
        var nodes = UiKit.Box(area, "Strengthens", new Vector2(900, 460), new Vector2(0, -30));
        for (var i = 0; i < 8; i++)
            Node(nodes, "Strengthen" + i, new Vector2(i % 2 == 0 ? -212 : 212, 172 - i / 2 * 115));
        return area;
    }

    // A node's face is white, so the page's tint shows as white or grey round a paper plate that keeps the ink
    // readable in both; the green edge marks a bought node.
    private static void Node(SceneObject parent, string name, Vector2 at)
    {
        var face = UiKit.Block(parent, name, NodeSize, Pagoda.Engine.Color.White, at);
        UiKit.ButtonOn(face).Transition = SelectableTransition.None;
        face.SceneObject.AddComponent<CharacterStrengthenUnit>();
        UiKit.Block(face.SceneObject, "Plate", NodeSize - new Vector2(2 * Spacing.Small), Palette.Paper).RaycastTarget = false;
        UiKit.Label(face.SceneObject, CharacterStrengthenUnit.TextPath, NodeSize - new Vector2(40, 16), TypeScale.Caption, Palette.Ink, new Vector2(8, 0), wrap: true);
        var done = UiKit.Block(face.SceneObject, CharacterStrengthenUnit.DonePath, new Vector2(16, NodeSize.Y), Palette.Gain, new Vector2((16 - NodeSize.X) / 2, 0));
        done.RaycastTarget = false;
        done.SceneObject.SetActive(false);
    }
}
