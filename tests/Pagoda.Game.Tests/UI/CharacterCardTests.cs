/*
 * Checks the character card in two ways: by the values its widgets hold, and by the pixels of a
 * rendered picture in which it stands above icon cells and a value bar. Both tests take their role
 * from the shared RoleFixture, instantiate widgets from their templates and call Init, or SetValue
 * for the bar, before reading anything. The widgets are found by the path constants of the UI
 * classes, so a renamed node in a template shows up here as a failed lookup.
 */
using System.Numerics;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class CharacterCardTests : IDisposable
{
    private readonly RoleFixture _roles = new();

    public void Dispose() => _roles.Dispose();

    /// <summary>
    /// Throws when the path or its Text component is missing, so a broken template fails the test
    /// instead of comparing against an empty string.
    /// </summary>
    private static string TextAt(Component widget, string path) => widget.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_character_card_shows_the_role_its_skill_and_a_base_and_added_value_per_property_row()
    {
        var role = _roles.Character("00001", 2);
        // An added 7 attack on top of the role's own value gives the row two different numbers to
        // show. It has to be in place before Init, which fills the card from the role.
        var grant = new RoleBaseData("test", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);
        grant.AddSingleRoleBaseData("Attack", 7);
        role.RolePropertyData.AddData(grant, true);
        var card = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + CharacterInfoShowUI.TemplatePath)!.Instantiate(null).GetComponent<CharacterInfoShowUI>()!;

        card.Init(role);

        Assert.Equal(role.Name, TextAt(card, CharacterInfoShowUI.NamePath));
        Assert.Equal(role.Name, TextAt(card, CharacterInfoShowUI.IconNamePath));
        Assert.Equal(role.Load_Data["CharacterType"], TextAt(card, CharacterInfoShowUI.TitlePath));
        Assert.Equal(role.RoleSkill!.Name, TextAt(card, CharacterInfoShowUI.SkillNamePath));
        Assert.Equal(role.RoleSkill.Name, TextAt(card, CharacterInfoShowUI.SkillIconPath + "/Text"));
        // Both of the card's skill lines show the skill's picture beside its name.
        var skillPicture = Pagoda.Game.Data.IconTable.PathOf(Pagoda.Game.Data.PictureFamily.技能, role.RoleSkill.Name!);
        Assert.Equal(skillPicture, card.SceneObject.Find(CharacterInfoShowUI.SkillNameIconPath)!.GetComponent<Image>()!.Sprite!.ResourcePath);
        Assert.Equal(skillPicture, card.SceneObject.Find(CharacterInfoShowUI.SkillIconPath + "/" + SkillIcon.IconPath)!.GetComponent<Image>()!.Sprite!.ResourcePath);
        // A bracket left in the description would mean that the markers of the raw skill text
        // reached the player.
        Assert.DoesNotContain("[", TextAt(card, CharacterInfoShowUI.SkillDesPath));
        var attack = card.SceneObject.Find(CharacterInfoShowUI.PropertiesPath + "/Attack")!.GetComponent<SinglePropertyInfo>()!;
        Assert.Equal(role.RolePropertyData.RoleBaseData.GetValueByChineseString("攻击"), attack.PropertyValue);
        // The added part is kept apart from the base value: 7 as a number, compared to three
        // decimals, and "+7" as the text.
        Assert.Equal(7f, attack.AddPropertyValue, 3);
        Assert.Equal("攻击", TextAt(attack, SinglePropertyInfo.CaptionPath));
        Assert.Equal("+7", TextAt(attack, SinglePropertyInfo.AddValuePath));
    }

    [Fact]
    public void A_character_card_above_icon_cells_and_a_value_bar()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        var layer = SceneGraph.Active.Find(UICanvases.PathOf(UIType.WindowsUI))!;
        // The path picks the template and T the component wanted from its root. The position is
        // set relative to the anchors, under the windows layer, so the widgets can be laid out
        // without overlapping.
        T Place<T>(string path, float x, float y)
            where T : Component
        {
            var made = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + path)!.Instantiate(layer);
            made.RectTransform!.AnchoredPosition = new Vector2(x, y);
            return made.GetComponent<T>()!;
        }

        Place<CharacterInfoShowUI>(CharacterInfoShowUI.TemplatePath, 0f, 380f).Init(_roles.Character("00001", 2));
        Place<CommonIcon>(CommonIcon.TemplatePath, -300f, -200f).Init(null, "灵石", 3);
        Place<CommonIcon>(CommonIcon.TemplatePath, -140f, -200f).Init(null, "未知", showLock: true);
        // Here the icon is given by a resource path, where the two cells before it pass a plain
        // name.
        Place<CommonIcon>(CommonIcon.TemplatePath, 20f, -200f).Init(null, "ArtResources/Icon/Item/铁剑_r3");
        var bar = Place<BaseBarUI>(BaseBarUI.TemplatePath, 0f, -420f);
        bar.SetValue(30f, 70f, 100f, false, 0);

        var capture = ScreenshotFixture.Shoot("shared_widgets");

        // Found by name below the layer, which relies on the instance carrying its template's
        // name.
        var name = SceneGraph.Active.Find(UICanvases.PathOf(UIType.WindowsUI) + "/CharacterInfoShowUI/" + CharacterInfoShowUI.NamePath)!;
        var box = UI.UiScreenshots.PixelBox(name.RectTransform!, capture.Height);
        // More than 30 near-white pixels inside the name's box prove that glyphs were really drawn
        // there, which the text content alone would not show.
        Assert.True(UI.UiScreenshots.Count(capture, box, c => c is { R: > 200, G: > 200, B: > 200 }) > 30, "no name ink");
    }
}
