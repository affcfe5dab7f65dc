using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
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

    private static string TextAt(Component widget, string path) => widget.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_character_card_shows_the_role_its_skill_and_a_base_and_added_value_per_property_row()
    {
        var role = _roles.Character("00001", 2);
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
        Assert.DoesNotContain("[", TextAt(card, CharacterInfoShowUI.SkillDesPath));
        var attack = card.SceneObject.Find(CharacterInfoShowUI.PropertiesPath + "/Attack")!.GetComponent<SinglePropertyInfo>()!;
        Assert.Equal(role.RolePropertyData.RoleBaseData.GetValueByChineseString("攻击"), attack.PropertyValue);
        Assert.Equal(7f, attack.AddPropertyValue, 3);
        Assert.Equal("攻击", TextAt(attack, SinglePropertyInfo.CaptionPath));
        Assert.Equal("+7", TextAt(attack, SinglePropertyInfo.AddValuePath));
    }

}
