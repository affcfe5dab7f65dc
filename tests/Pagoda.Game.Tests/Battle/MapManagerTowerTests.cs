/*
 * Drives MapManager's tower side through NodeEntryFixture, which shows a tiny map of one node kind
 * and records what entering it causes. TriggerBigMapNode is judged by the map's GameStage, the
 * saves, the order of entries in Steps and the windows opened. CreateNextLevelBigMap runs as a
 * task, so its test steps the host and looks at the state before and after the reward window
 * closes.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The tower half of the map manager: entering a node, and the move to the next big level.</summary>
public sealed class MapManagerTowerTests : IDisposable
{
    private readonly NodeEntryFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each row gives a node kind, the stage it must record and the label of what opens. Labels
    /// come either from the fixture's Events or from OpenWindows, so their text must match there.
    /// 铁匠铺 has its own test because its hooks run later.
    /// </summary>
    public static TheoryData<EventType, GameStage, string> Events => new()
    {
        { EventType.喽啰, GameStage.Fighting, "curtain" },
        { EventType.精英怪, GameStage.Fighting, "curtain" },
        { EventType.头目, GameStage.Fighting, "curtain" },
        { EventType.奇遇, GameStage.Adventure, "adventure of big level 0" },
        { EventType.商店, GameStage.Shop, "ShopUI" },
        { EventType.营火, GameStage.Campfire, "campfire 全体治疗/单体治疗/扩编/获得装备" },
        { EventType.宝藏, GameStage.Reward, "relics 2 for 1" },
        { EventType.祭坛, GameStage.Altar, "AltarUI" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_node_records_its_stage_and_saves_then_opens_its_event_and_runs_the_map_node_hooks(EventType type, GameStage stage, string opened)
    {
        var map = _fixture.ShowTinyMap(type);
        var node = NodeEntryFixture.Node(map, 0, 0);

        _fixture.Map.TriggerBigMapNode(node);

        Assert.Equal(stage, map.GameStage);
        Assert.Equal(stage, Assert.Single(_fixture.Save.Saves).Map.GameStage);
        Assert.False(_fixture.Save.Saves[0].ShopOpen);
        // The order matters: the save comes before the hooks, so whatever a hook changes is not
        // yet in it.
        Assert.Equal(["save", "触发地图节点:" + type], _fixture.Steps);
        var shown = _fixture.Events.Opened.Concat(OpenWindows()).ToList();
        // Comparing the whole list also proves that no second window or event opened.
        Assert.Equal([opened], shown);
    }

    [Fact]
    public void The_blacksmith_runs_the_map_node_hooks_only_once_its_curtain_has_opened()
    {
        var map = _fixture.ShowTinyMap(EventType.铁匠铺);

        _fixture.Map.TriggerBigMapNode(NodeEntryFixture.Node(map, 0, 0));
        Assert.Equal(GameStage.BlacksmithShop, map.GameStage);
        Assert.Equal(["save"], _fixture.Steps);

        // The hook entry is the second step, so waiting for a count of 2 waits for the curtain;
        // 300 caps the wait if it never comes.
        _fixture.Run.Roles.Host.RunUntil(() => _fixture.Steps.Count == 2, 300);
        Assert.True(_fixture.IsOpen<BlacksmithShopUI>());
        Assert.Equal(["save", "触发地图节点:铁匠铺"], _fixture.Steps);
    }

    [Theory]
    [InlineData(true, true, 1, 600f)] // a tap: 10 % of 1,000 on a role of the field
    [InlineData(false, true, 0, 500f)] // a continue reopens the stored node
    [InlineData(false, false, 0, 500f)] // a retry
    public void Only_an_entry_that_saves_heals_the_party(bool saveGame, bool showCutScene, int saves, float hp)
    {
        var map = _fixture.ShowTinyMap(EventType.祭坛);
        var role = WoundedRole();

        // saveGame decides both the save and the heal, while showCutScene changes neither. If a
        // continue healed as well, each reload would add another 100 HP. The stage is recorded in
        // all three cases.
        _fixture.Map.TriggerBigMapNode(NodeEntryFixture.Node(map, 0, 0), saveGame, showCutScene);

        Assert.Equal(hp, role.FightHpCdAttackTimeData.CurHp, 3);
        Assert.Equal(saves, _fixture.Save.Saves.Count);
        Assert.Equal(GameStage.Altar, map.GameStage);
    }

    [Fact]
    public void A_node_kind_outside_the_nine_records_nothing_and_opens_nothing()
    {
        // The nine kinds take the values 0 to 8, so 9 is the first value without a case.
        var map = _fixture.ShowTinyMap((EventType)9);

        _fixture.Map.TriggerBigMapNode(NodeEntryFixture.Node(map, 0, 0));

        Assert.Equal(GameStage.BigMap, map.GameStage);
        Assert.Empty(_fixture.Save.Saves);
        Assert.Empty(_fixture.Steps);
    }

    [Fact]
    public void The_next_big_level_waits_for_the_reward_windows_then_makes_its_map_and_heals_the_party_to_full()
    {
        _fixture.ShowTinyMap(EventType.头目);
        var old = _fixture.View;
        var role = WoundedRole();
        var reward = new SceneObject("BossRewardUI").AddComponent<UIBase>();
        // The move looks for open reward windows in this list, so the window is registered by
        // hand. Later, making it inactive is enough to release the move; it stays in the list.
        UIManager.Instance!.uiList.Add(reward);

        var move = _fixture.Map.CreateNextLevelBigMap();
        _fixture.Run.Roles.Host.Step(120);
        Assert.Same(old, _fixture.Map.BigMapUI);
        Assert.Equal(500f, role.FightHpCdAttackTimeData.CurHp, 3);

        reward.SceneObject.SetActive(false);
        _fixture.Run.Roles.Host.RunUntil(() => move.IsDone, 600);

        Assert.True(old.IsDestroyed);
        var next = _fixture.Map.BigMapUI!.BigMapSaver!;
        Assert.Equal((1, 0, GameStage.BigMap), (next.BigMapLevel, next.CurrentLevel, next.GameStage));
        Assert.Equal(16, next.BigMapLevelSavers.Count);
        Assert.Equal(1000f, role.FightHpCdAttackTimeData.CurHp, 3);
        // The move itself writes no save, even though it replaces the map and heals the party.
        Assert.Empty(_fixture.Save.Saves);
    }

    /// <summary>
    /// Half of 1,000 HP keeps the outcomes apart: 500 is untouched, 600 is the entry heal and 1,000
    /// is the full heal. The role must join the player's party, since the heals go to its members.
    /// </summary>
    private Pagoda.Game.Roles.PlayerRoleData WoundedRole()
    {
        var role = _fixture.Run.Character();
        _fixture.Run.Player.AddNewPlayerRoleDataToPlayer(role);
        role.FightHpCdAttackTimeData.MaxHp = 1000f;
        role.FightHpCdAttackTimeData.SetCurHp(500f);
        return role;
    }

    /// <summary>
    /// Turns open windows into the labels used in Events. The curtain is found by its component
    /// under the TopFrontUI layer; a window without a branch here goes unnoticed.
    /// </summary>
    private IEnumerable<string> OpenWindows()
    {
        if (_fixture.IsOpen<ShopUI>())
            yield return "ShopUI";
        if (_fixture.IsOpen<AltarUI>())
            yield return "AltarUI";
        if (UIManager.Instance!.GetLayer(UIType.TopFrontUI)!.SceneObject.GetComponentInChildren<CloudsCutScene>() != null)
            yield return "curtain";
    }
}
