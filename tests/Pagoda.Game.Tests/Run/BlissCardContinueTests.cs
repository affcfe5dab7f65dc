using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>A seeded run with every card that acts at each start of play or on each role, continued and retried.</summary>
public sealed class BlissCardContinueTests : IDisposable
{
    // Every card of the table acting at the start of play (开游戏) or on each role record (初始化角色), and the one
    // whose hook must be put back at every start of play.
    private static readonly string[] Cards = ["猛毒", "寒霜", "业火", "混沌", "赐福", "行囊", "领悟", "血怒", "附魔", "经商头脑", "天眼", "血之复仇"];

    // One relic per ability the first four cards give; none of them can be worn without it.
    private static readonly string[] AbilityRelics = ["毒雨", "冰环", "火蛇", "大蒜"];

    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Every_start_of_play_card_survives_a_continue_in_a_fresh_runtime_and_a_retried_lost_fight()
    {
        TakeCards();
        _run.NewRun();
        _run.Outfit();
        _run.TakeSnapshotCard();
        var start = _run.Player.GetStartGamePlayerRoleData()!;
        foreach (var name in AbilityRelics)
        {
            var relic = new RelicData(name);
            _run.Player.PickRelic(relic);
            Assert.True(start.WearRelic(relic), name);
        }

        // Fill every item slot of the starting character, the backpack's included.
        while (start.RoleItems.Count < start.MaxItemBoxNum)
        {
            var item = GameConfigManager.Instance.ItemSampler!.Sample(1, 0, 1, 1, 1, 1);
            _run.Player.PickItem(item);
            start.WearItem(item);
        }

        _run.Enter(EventType.喽啰);
        var stored = _run.StoredTexts();
        var bag = RunSaveScene.Bag();
        var party = Party();

        _run.Restart();
        _run.Continue();

        _run.AssertLoadedAsStored(stored, bag);
        Assert.Equal(party, Party());

        _run.LoseFight();
        Assert.Equal(InGameStage.Loss, FightManager.Instance!.InGameStage);
        RunSaveScene.Loads.Clear();
        InGameManager.Instance!.RetryFight(EngineRuntime.Current.GetService<IRunStartSteps>()!, adventureNode: false);

        // The retry reads back the party of the node-entry save, and the fight is the stored one again.
        Assert.Equal(RunSaveScene.PartyOf(stored), RunSaveScene.PartyOf(Assert.Single(RunSaveScene.Loads).Texts));
        Assert.Equal(party, Party());
        Assert.Equal(stored, _run.StoredTexts());
    }

    // The run takes the cards of the tower screen's slots as it starts: one slot per card here.
    private static void TakeCards()
    {
        var slots = ArchiveManager.Instance!.Current!.ArchiveBlissCardSaver!.BlissCardZoneDatas;
        slots.Clear();
        foreach (var name in Cards)
            slots.Add(new BlissCardZoneData { CurrentBlissCardData = new BlissCardData(GameConfigManager.Instance.GetDataByName("Data_blissCard", name)!.GetText("Id")) });
        ArchiveManager.Instance.SaveArchive();
    }

    // What the stored texts do not show of each role: its slots, what it wears and whether each relic is on it,
    // its ability entries, and the count of every hook on it.
    private List<string> Party() => _run.Player.PlayerRoleDatas.Select(Describe).ToList();

    private static string Describe(PlayerRoleData role)
    {
        var relics = string.Join(",", role.RoleRelics.Select(relic => relic.Name + (relic.GetPlayerRoleData() == role ? "" : "!")));
        var entries = string.Join(",", role.EntriesAndNumbers.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => pair.Key + pair.Value));
        var hooks = string.Join(",", typeof(AdditionalActions).GetProperties()
            .Select(property => property.Name + ":" + HookCount(property.GetValue(role.BlissActions))));
        var items = string.Join(",", role.RoleItems.Select(item => item.Item_Name));
        return $"{role.Name} {role.MaxItemBoxNum}/{role.MaxRelicBoxNum}|{items}|{relics}|{entries}|{hooks}";
    }

    private static int HookCount(object? list) => list?.GetType().GetProperty("KeyActions")?.GetValue(list) is System.Collections.ICollection entries ? entries.Count : -1;
}
