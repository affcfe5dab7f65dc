/*
 * Checks the side panel of the fight preparation that describes one role: its properties, entries,
 * item and relic slots, and the detail button. The constructor loads a fight level, opens the
 * preparation and puts one role on a block, and the tests then change that role and call Init to
 * fill the panel from it. Several tests fill the panel more than once, because a later Init must
 * replace what the earlier one left.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Screens;

public sealed class FightPrepareCharacterInfoTests : IDisposable
{
    private readonly FightScene _scene = new(3);
    private readonly FightPrepareCharacterInfo _panel;
    private readonly PlayerRoleData _role;

    public FightPrepareCharacterInfoTests()
    {
        _scene.Fight.LoadFightLevel(FightScene.FirstBigLevelFights()[0], FightScene.Tower);
        var preparation = UIManager.Instance!.ShowUIByType<FightPrepareUI>()!;
        preparation.Init();
        _panel = preparation.SceneObject.Find(FightPrepareUI.CharacterInfoPath)!.GetComponent<FightPrepareCharacterInfo>()!;
        _role = _scene.NewParty(["00000"])[0];
        // The panel is filled with a role that stands on the grid, as it would be during a
        // preparation.
        CharacterManager.Instance.GenerateCharacter(_scene.Map.Grounds!.BlocksForCharacter[0], _role, false);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gives the children's names in display order, so a comparison checks the sorting as well as
    /// the content.
    /// </summary>
    private static List<string> Names(SceneObject content) => content.Children.Select(child => child.Name).ToList();

    [Fact]
    public void It_shows_the_final_properties_with_the_fight_bonus_and_the_entries_most_carried_first()
    {
        // The fight bonus is set before Init; the panel must show it apart, as the added 7, next
        // to the final attack.
        _role.RolePropertyData.RoleFightData.Attack = 7;
        foreach (var (entry, count) in new[] { ("锋利", 1), ("寒霜", 2), ("猛毒", 1), ("无名", 2) })
            _role.EntriesAndNumbers[entry] = count;

        _panel.Init(_role);

        var attack = _panel.SceneObject.Find(FightPrepareCharacterInfo.PropertiesPath + "/Attack")!.GetComponent<SinglePropertyInfo>()!;
        Assert.Equal((_role.RolePropertyData.RoleFinalData.Attack, 7f), (attack.PropertyValue, attack.AddPropertyValue));
        // Equal counts keep the entry table's order (猛毒 before 锋利); a name the table lacks comes after.
        Assert.Equal(["寒霜", "无名", "猛毒", "锋利"], Names(_panel.SceneObject.Find(FightPrepareCharacterInfo.EntriesPath)!));

        // A second fill with one entry must leave one row: the four rows of the first fill may not
        // remain beside it.
        _role.EntriesAndNumbers.Clear();
        _role.EntriesAndNumbers["猛毒"] = 1;
        _panel.Init(_role);
        Assert.Equal(["猛毒"], Names(_panel.SceneObject.Find(FightPrepareCharacterInfo.EntriesPath)!));
    }

    [Fact]
    public void It_shows_a_slot_for_each_item_and_relic_box_with_the_worn_ones_first()
    {
        var relic = new RelicData(Pagoda.Game.Data.GameConfigManager.Instance.GetDataLines("Data_relics")![0].GetText("Name"));
        _role.WearRelic(relic);

        _panel.Init(_role);

        var items = _panel.SceneObject.Find(FightPrepareCharacterInfo.ItemsPath)!;
        var relics = _panel.SceneObject.Find(FightPrepareCharacterInfo.RelicsPath)!;
        // The slot count follows the role's limits and not what it wears, so empty boxes appear
        // too.
        Assert.Equal(_role.MaxItemBoxNum, items.Children.Count);
        Assert.Equal(_role.MaxRelicBoxNum, relics.Children.Count);
        Assert.Equal(relic.Name, relics.Children[0].Find("bg/Button/Text")!.GetComponent<QKText>()!.GetText());
        // The second box exists because the role has room for at least two relics; with one worn,
        // its caption is empty.
        Assert.Equal("", relics.Children[1].Find("bg/Button/Text")!.GetComponent<QKText>()!.GetText());
    }

    [Fact]
    public void The_detail_button_toggles_the_fight_pause_once_however_often_the_panel_was_filled_and_opens_the_last_roles_panel()
    {
        var hud = _scene.OpenHud();
        var opened = new List<PlayerRoleData>();
        // Replaces the opening of the character panel by a recorder, so the test sees which role
        // was asked for.
        CharacterInfoShowUI.OpenCharacterPanel = opened.Add;
        var other = _scene.NewParty(["00001"])[0];
        // Another role goes first and the tested one is then filled twice. If Init added a click
        // handler each time, one click would act three times: the pause could still end up on,
        // since three toggles equal one, but the recorded list would be longer than two.
        _panel.Init(other);
        _panel.Init(_role);
        _panel.Init(_role);
        _panel.SceneObject.SetActive(true);
        var button = _panel.SceneObject.Find(FightPrepareCharacterInfo.DetailedInformationBtnPath)!;

        // The click goes straight to the button's handlers, so no layout or hit test takes part.
        ExecuteEvents.Execute<IPointerClickHandler>(button, handler => handler.OnPointerClick(EventSystem.Current.Pointer));
        Assert.True(hud.WeatherPauseFight);
        ExecuteEvents.Execute<IPointerClickHandler>(button, handler => handler.OnPointerClick(EventSystem.Current.Pointer));
        Assert.False(hud.WeatherPauseFight);
        Assert.Equal([_role, _role], opened);
    }
}
