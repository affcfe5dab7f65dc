using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// A fight as the player sees it, without the fight's own rules: the game's drawn scene over the role tables
/// and an archive of six characters. Units are set up from their records and put on blocks by hand.
/// </summary>
internal sealed class FightViewScene : IDisposable
{
    private static readonly Lazy<OverallGameConfigData> Tables = new(() => TestTables.Shipped(
        "Data_characters", "Data_enemy", "Data_skills", "Data_ability", "Data_itemSuitEntryEffect", "Data_relics", "Data_fightLevel", "Data_characterLevelOdds"));

    public FightViewScene(bool withGrid = true)
    {
        Game = TestGame.Build(new TestGameOptions
        {
            Seed = 1, Drawn = true, Tables = Tables.Value, Characters = ["00000", "00001", "00002", "00003", "00004", "00005"], CharacterSampler = true,
        });
        if (withGrid)
        {
            var build = Map.Generate_FightMap();
            Host.RunUntil(() => build.IsDone, 10);
        }
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public UIManager UI => Scene.UI;

    public Camera Camera => Scene.Camera!;

    public FightManager Fight => Scene.Fight;

    public BuffManager Buffs => Scene.Buffs;

    public FightObjectPoolManager Pools => Scene.Pools;

    public AnimationManager Presenter => Scene.Visuals!;

    public MapManager Map => Scene.Map;

    public Grounds Grounds => Map.Grounds!;

    /// <summary>A character of that id and level, set up and standing on the block at ring and index.</summary>
    public Character Character(string id, int radius, int index, int level = 1)
        => Place<Character>(new PlayerRoleData(id, NextInGameId(), false, false, level), radius, index);

    /// <summary>An enemy of that id and level, set up and standing on the block at ring and index.</summary>
    public Enemy Enemy(string id, int radius, int index, int level = 1)
        => Place<Enemy>(new PlayerRoleData(id, NextInGameId(), true, true, level), radius, index);

    public T Place<T>(PlayerRoleData record, int radius, int index)
        where T : Role, new()
    {
        var parent = SceneGraph.Active.Find(typeof(T) == typeof(Enemy) ? EnemyManager.EnemiesName : CharacterManager.CharactersName);
        var unit = ResourceStore.Load<Template>(RoleTemplates.CommonRolePath)!.Instantiate(parent).AddComponent<T>();
        unit.Init(record);
        var block = Grounds.FindGroundBlock(radius, index) ?? throw new InvalidOperationException($"no block {radius}/{index}");
        Grounds.PutRoleInGroundPos(block, unit);
        if (unit is Enemy enemy)
            EnemyManager.Instance.EnemyList.Add(enemy);
        else if (unit is Character character)
            CharacterManager.Instance.OnFightCharacterList.Add(character);
        return unit;
    }

    /// <summary>Every floating word on the fighting layer that is shown now.</summary>
    public List<RoleWordUI> ShownWords()
        => UI.GetLayer(UIType.FightingUI)!.SceneObject.GetComponentsInChildren<RoleWordUI>();

    public int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    private static string NextInGameId() => ((CharacterSampler)GameConfigManager.Instance.CharacterSampler!).GetInGameId();

    // The next scene comes with a new runtime: nothing of this one is carried over.
    public void Dispose() => new HeadlessHost();
}
