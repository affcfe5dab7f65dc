using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Roles;

/// <summary>
/// The game's headless scene over the design tables of roles, with an archive of two characters and the run's
/// character sampler.
/// </summary>
internal sealed class RoleFixture : IDisposable
{
    /// <summary>戒尘: HP 900|+100|+250, attack 40|+5|+15, item slots 1|0|+1, relic slots 4|0|0.</summary>
    public const string Jiechen = "00000";

    /// <summary>树妖, a minion: HP 350|+200|+270, attack 50|+0|+25, attack speed 100|+10|+20.</summary>
    public const string TreeDemon = "10001";

    private static readonly Lazy<OverallGameConfigData> Tables = new(() => TestTables.Shipped(
        "Data_characters", "Data_enemy", "Data_skills", "Data_ability", "Data_itemSuitEntryEffect", "Data_relics", "Data_characterLevelOdds"));

    /// <param name="drawn">With the fight visuals, for tests of what a rule shows.</param>
    public RoleFixture(bool drawn = false)
    {
        // Blocks, counters and critical hits draw from the global generator: every test starts from one state.
        Game = TestGame.Build(new TestGameOptions { Seed = 1, Tables = Tables.Value, Drawn = drawn, Characters = ["00000", "00001"], CharacterSampler = true });
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public ArchiveManager Archive => Scene.Archive;

    public PlayerManager Player => Scene.Player;

    public FightManager Fight => Scene.Fight;

    public RecordManager Records => Scene.Records;

    public BuffManager Buffs => Scene.Buffs;

    /// <summary>The fixture's tables with some of them replaced (a table with test rows).</summary>
    public void UseTables(params GameConfigData[] replacements) => GameConfigManager.Instance.Init(TestTables.With(Tables.Value, replacements));

    public PlayerRoleData Character(string id = Jiechen, int level = 1)
    {
        var inGameId = ((CharacterSampler)GameConfigManager.Instance.CharacterSampler!).GetInGameId();
        return new PlayerRoleData(id, inGameId, false, false, level);
    }

    public PlayerRoleData EnemyRole(string id = TreeDemon, int level = 1)
    {
        var inGameId = ((CharacterSampler)GameConfigManager.Instance.CharacterSampler!).GetInGameId();
        return new PlayerRoleData(id, inGameId, true, true, level);
    }

    /// <summary>A unit on the grid showing the record; its floating words and tints are kept.</summary>
    public T Unit<T>(PlayerRoleData playerRoleData)
        where T : Role, IRecordingUnit, new()
    {
        var unit = new SceneObject(playerRoleData.Name).AddComponent<T>();
        unit.SetPlayerRoleData(playerRoleData);
        return unit;
    }

    public RecordingCharacter CharacterUnit(PlayerRoleData playerRoleData) => Unit<RecordingCharacter>(playerRoleData);

    public RecordingEnemy EnemyUnit(PlayerRoleData playerRoleData) => Unit<RecordingEnemy>(playerRoleData);

    /// <summary>Adds an in-fight grant on one property.</summary>
    public static void Grant(PlayerRoleData playerRoleData, string property, float value, RoleBaseDataSettlementType settlement = RoleBaseDataSettlementType.Add)
    {
        var data = new RoleBaseData("test", RoleBaseDataType.Fighting, settlement);
        data.AddSingleRoleBaseData(property, value);
        playerRoleData.RolePropertyData.AddData(data, true);
    }

    public void Dispose() => Game.Dispose();
}

internal interface IRecordingUnit
{
    List<string> Words { get; }
}

internal sealed class RecordingCharacter : Character, IRecordingUnit
{
    public List<string> Words { get; } = new();

    public override void AddJumpWordToRole(string word, Pagoda.Engine.Color color) => Words.Add(word);
}

internal sealed class RecordingEnemy : Enemy, IRecordingUnit
{
    public List<string> Words { get; } = new();

    public override void AddJumpWordToRole(string word, Pagoda.Engine.Color color) => Words.Add(word);
}
