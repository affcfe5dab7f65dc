/*
 * Builds the character panel's scene tree in code and hands back its root. Build gets the root,
 * the scroll total and the content box from CharacterPanelTemplates.Sheet, hangs the blocks under
 * that box at fixed offsets, and finishes by putting CharacterPanelUI on the root with its scroll
 * and back button. Slots makes the two captioned grids, while FitEntries passes a grid's content
 * on to FitGrid. The blocks don't push each other, so a change of one height means moving its
 * neighbours by hand.
 */
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The character panel's scroll: the role and its properties on top, its entries, the skill with level paging,
/// then the item and relic slots; a back button below.
/// </summary>
public static class CharacterPanelUITemplate
{
    /// <summary>The properties the panel shows, in their order.</summary>
    public static readonly string[] Properties = ["MaxHp", "Attack", "MagicPower", "Defense", "AttackSpeed", "Critical", "CriticalDmg", "AttackRange", "AttackHeal", "CoolDown"];

    private static readonly Vector2 SlotCell = new(120f, 150f);

    public static SceneObject Build(SceneObject? parent)
    {
        var (root, scrollTotal, bg) = CharacterPanelTemplates.Sheet(nameof(CharacterPanelUI), parent, "角色详情", clickableBack: true);

        // The outer box carries the offset and the inner "bg" the children, so paths below run
        // through "Character/bg".
        var character = UiKit.Box(UiKit.Box(bg, "Character", new Vector2(940f, 640f), new Vector2(0f, 330f)), "bg", new Vector2(940f, 640f));
        CharacterShowIcon.Create(character, "CharacterShowIcon", new Vector2(260f, 260f), new Vector2(-320f, 150f));
        BarUI.Create(character, "HpBarUI", new Vector2(260f, 36f), new Vector2(-320f, -10f));
        BarUI.Create(character, "TokenBarUI", new Vector2(260f, 36f), new Vector2(-320f, -56f));
        var properties = UiKit.Box(character, "Properties", new Vector2(600f, 360f), new Vector2(150f, 120f));
        // Even indexes go left, odd ones right, and the integer division drops a row every two:
        // index 5 lands at (150, 150 - 2 * 70 = 10). Ten properties end at -130, within the box's
        // half height of 180; an eleventh at -200 would leave it.
        for (var i = 0; i < Properties.Length; i++)
            CharacterPanelTemplates.PropertyRow(properties, Properties[i], new Vector2(290f, 60f), new Vector2(i % 2 == 0 ? -150f : 150f, 150f - i / 2 * 70f));
        var entries = UiKit.Block(character, "Entries", new Vector2(900f, 190f), Palette.Panel, new Vector2(0f, -200f)).SceneObject;
        CharacterPanelTemplates.GridView(entries, new Vector2(880f, 170f), new Vector2(420f, 48f), 2);
        // Hung from the sheet, not the character box, so its offset is the sheet's: its lower
        // edge, 632 - 22 = 610, meets the portrait's top, 330 + 150 + 130.
        UiKit.CaptionBox(bg, "Title", "bg", "Text", new Vector2(260f, 44f), new Vector2(-320f, 632f), TypeScale.Caption);

        // On paper, so the red of the skill's numbers reads.
        var skill = UiKit.Block(bg, "Skill", new Vector2(900f, 360f), Palette.Paper, new Vector2(0f, -150f)).SceneObject;
        // The skill's picture and name head the block from its left.
        UiKit.LeadIcon(UiKit.Label(skill, "SkillName", new Vector2(420f, 64f), TypeScale.Body, Palette.Ink, new Vector2(-220f, 140f)), "SkillIcon");
        UiKit.Label(skill, "SkillText", new Vector2(860f, 200f), TypeScale.Caption, Palette.Ink, new Vector2(0f, 10f), wrap: true);
        UiKit.Label(skill, "ShowSkillLevel", new Vector2(300f, 48f), TypeScale.Caption, Palette.Ink, new Vector2(-140f, -140f));
        UiKit.Label(skill, "CurrentSkillLevel", new Vector2(240f, 48f), TypeScale.Caption, GameConst.Green, new Vector2(200f, -140f));
        UiKit.FlatButton(skill, "PreLevelSkill", "Text", "<", new Vector2(90f, 64f), new Vector2(-380f, -140f), Palette.ActionFace);
        UiKit.FlatButton(skill, "NextLevelskill", "Text", ">", new Vector2(90f, 64f), new Vector2(380f, -140f), Palette.ActionFace);

        // Slot boxes are 190 high, so centres 200 apart leave a gap of 10.
        Slots(bg, "Items", "装备", new Vector2(0f, -440f));
        Slots(bg, "Relics", "遗物", new Vector2(0f, -640f));

        var back = CharacterPanelTemplates.Back(root);
        var scroll = CharacterPanelTemplates.Scroll(root, scrollTotal);
        var window = root.AddComponent<CharacterPanelUI>();
        window.ScrollAnimation = scroll;
        window.FadeBtns.Add(back);
        return root;
    }

    public static void FitEntries(SceneObject content) => CharacterPanelTemplates.FitGrid(content);

    private static void Slots(SceneObject bg, string name, string caption, Vector2 at)
    {
        var box = UiKit.Box(bg, name, new Vector2(900f, 190f), at);
        UiKit.Label(box, "Caption", new Vector2(80f, 48f), TypeScale.Caption, Palette.Ink, new Vector2(-410f, 0f)).Content = caption;
        // Starts at 45 - 410 = -365, just right of the caption's end at -370.
        var space = UiKit.Box(box, "ItemSpace", new Vector2(820f, 190f), new Vector2(45f, 0f));
        CharacterPanelTemplates.GridView(space, new Vector2(820f, 190f), SlotCell, 6);
    }
}
