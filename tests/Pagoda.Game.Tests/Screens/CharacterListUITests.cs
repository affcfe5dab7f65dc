/*
 * Drives the list of the player's roles in its two uses: choosing whom a campfire heals, and
 * opening a role's character panel. The constructor puts the real list in place through
 * CharacterListSelect.Use before a test runs. HealOne starts the campfire's wait for a choice, and
 * PressRow answers it or opens a panel. List and Panel search for the live window at each call, so
 * they turn null once it has closed.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class CharacterListUITests : IDisposable
{
    private readonly BagFixture _run = new(Table("Data_campfireEffects"), Table("Data_adventuresEffect"));

    // The bag's stand-in gives way to the real list.
    public CharacterListUITests() => CharacterListSelect.Use();

    public void Dispose() => _run.Dispose();

    private static CharacterListUI? List => Manager.FindByType<CharacterListUI>();

    private static CharacterPanelUI? Panel => Manager.FindByType<CharacterPanelUI>();

    private void PressRow(int index) => _run.Press(List!.Rows[index].Find("bg/Name")!);

    /// <summary>
    /// Brings the first role to 0 HP, uses the single-target heal and steps until the list is
    /// ready. The returned list records each answer the campfire gives: true for a heal done, false
    /// for one given up, and nothing while it still waits.
    /// </summary>
    private (CampfireData Campfire, List<bool> Used) HealOne()
    {
        _run.First.FightHpCdAttackTimeData.CurHp = 0;
        var campfire = CampfireManager.Instance!.ShowCampfire(_run.Samplers.Run.CampfireDataEffect);
        var used = new List<bool>();
        campfire.UseCampfireItem("单体治疗", used.Add);
        _run.Host.Step(Frames);
        return (campfire, used);
    }

    [Fact]
    public void The_campfire_heals_the_role_chosen_on_the_list_and_the_list_closes()
    {
        var (campfire, used) = HealOne();
        // The fixture's player has two roles, and the list gives each a row.
        Assert.Equal(2, List!.Rows.Count);
        Assert.Equal(_run.First.Load_Data["Name"], List.Rows[0].Find(CharacterListItemUI.NamePath)!.GetComponent<QKFramwork.QKText>()!.Content);

        PressRow(0);

        var hp = _run.First.FightHpCdAttackTimeData;
        Assert.Equal(hp.MaxHp, hp.CurHp);
        // One entry shows that the callback ran once, with success.
        Assert.Equal([true], used);
        Assert.True(campfire.IsFinished);
        Assert.Null(List);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("close-all")]
    public void A_list_closed_without_a_choice_ends_the_wait_and_heals_nobody(string path)
    {
        var (_, used) = HealOne();
        // The list and its row button are held from before the close, since List is null
        // afterwards and the late presses below need something to act on.
        var list = List!;
        var row = list.Rows[0].Find("bg")!.GetComponent<QKFramwork.QKButton>()!;
        switch (path)
        {
            case "button": _run.Press(list.BackBtn!.SceneObject); break;
            case "back key": _run.PressBack(); break;
            default: _run.CloseAll(); break;
        }

        Assert.Null(List);
        // Whichever way the list closes, the waiting campfire must hear false exactly once, or its
        // callback would never run.
        Assert.Equal([false], used);
        // A press that reaches a row of the closed list chooses nothing.
        list.Choose(_run.First);
        row.OnClick.Invoke();
        _run.Host.Step(Frames);
        // Neither the late choice nor the late click may add a second answer or heal, so the
        // record still holds one false and the HP stays at 0.
        Assert.Equal([false], used);
        Assert.Equal(0f, _run.First.FightHpCdAttackTimeData.CurHp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_row_opens_the_panel_and_leaving_it_by_button_or_back_key_unrolls_the_list(bool backKey)
    {
        CharacterListUI.Show(true);
        _run.Host.Step(Frames);
        PressRow(1);

        var panel = Panel!;
        Assert.Same(_run.Second, panel.PlayerRoleData);
        // The panel remembers the list it was opened from, which is how leaving it can bring the
        // list back. Meanwhile the list stays alive with its back button hidden.
        Assert.Same(List, panel.PreScrollUI);
        Assert.False(List!.BackBtn!.SceneObject.ActiveSelf);

        if (backKey)
            _run.PressBack();
        else
            _run.Press(panel.BackBtn!.SceneObject);

        Assert.Null(Panel);
        Assert.NotNull(List);
        Assert.True(List!.BackBtn!.SceneObject.ActiveSelf);
        // The button takes presses once it has faded in again.
        _run.Host.Step(Frames);
        _run.Press(List.BackBtn.SceneObject);
        Assert.Null(List);
    }

    [Fact]
    public void A_row_shows_three_most_frequent_entries_and_dots_and_the_panel_all_of_them()
    {
        // The counts are put in out of order, so the rows pass only if they are sorted: 5, 4 and 3
        // take the first three slots, and the dots take a fourth in place of 2 and 1.
        var entries = _run.First.EntriesAndNumbers;
        entries.Clear();
        foreach (var (name, count) in new[] { ("坚韧", 1), ("锋利", 5), ("迅捷", 3), ("吸血", 4), ("厚重", 2) })
            entries[name] = count;
        CharacterListUI.Show(true);
        _run.Host.Step(Frames);

        var slots = List!.Rows[0].Find(CharacterListItemUI.EntriesPath)!.Children;
        Assert.Equal(["【锋利】×5", "【吸血】×4", "【迅捷】×3", "..."], slots.Select(slot => slot.Find("bg/Text")!.GetComponent<QKFramwork.QKText>()!.Content));

        PressRow(0);
        var shown = Panel!.Bg!.Find(CharacterPanelUI.EntriesPath)!.Children.Select(row => row.GetComponent<CharacterEntryUI>()!.EntryNum);
        // The panel sorts the same way but cuts nothing off.
        Assert.Equal([5, 4, 3, 2, 1], shown);
    }

    private static GameConfigData Table(string name) => TestTables.Table(name);
}
