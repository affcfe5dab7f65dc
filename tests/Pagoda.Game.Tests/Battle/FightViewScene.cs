using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Scripting;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// A fight as the player sees it, without the fight's own rules: the shipped role tables, the generated art
/// and every template of the fight visuals, the canvases and a camera framing the trimmed grid, and the
/// services the visuals talk to. Units are set up from their records and put on blocks by hand.
/// </summary>
internal sealed class FightViewScene : IDisposable
{
    private static readonly Lazy<OverallGameConfigData> Tables = new(() => new OverallGameConfigData(
        new[] { "Data_characters", "Data_enemy", "Data_skills", "Data_ability", "Data_itemSuitEntryEffect", "Data_relics", "Data_fightLevel" }
            .Select(name => new GameConfigData(ScriptRegistry<DataDictionaryBase>.Default.Create(name)!.DataDictionary, name))));

    private readonly Template? _previousUnitTemplate = ResourceStore.TryLoad<Template>(RoleTemplates.CommonRolePath);

    public FightViewScene(bool withGrid = true)
    {
        Host = new HeadlessHost();
        Pagoda.Engine.Randomness.GameRandom.InitState(1);
        GameConfigManager.Instance.Init(Tables.Value);
        GameConfigManager.Instance.CharacterSampler = new CharacterSampler();
        ResourceStore.ResetProviders();
        ResourceStore.AddProvider(new GeneratedArtProvider());
        UITemplates.RegisterAll();
        RoleViewTemplates.RegisterAll();
        EffectTemplates.RegisterAll();
        RoleTemplates.Register();
        ResourceManager.RegisterPathList();
        UICanvases.Build();
        UI = UIManager.Instance!;

        Camera = FightScene.AddFightCamera();

        new SceneObject(MapManager.GameZoneName);
        new SceneObject(CharacterManager.CharactersName);
        new SceneObject(EnemyManager.EnemiesName);
        var services = new SceneObject("Services");
        var archive = services.AddComponent<ArchiveManager>();
        var characters = new ArchiveCharacterSaver();
        foreach (var id in new[] { "00000", "00001", "00002", "00003", "00004", "00005" })
            characters.CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        archive.ArchiveMgrSaver.CurrentArchiveSaver = new ArchiveSaver { ArchiveCharacterSaver = characters };
        services.AddComponent<PlayerManager>();
        Fight = services.AddComponent<FightManager>();
        services.AddComponent<RecordManager>();
        Buffs = services.AddComponent<BuffManager>();
        Pools = services.AddComponent<FightObjectPoolManager>();
        Presenter = new SceneObject("AnimationManager").AddComponent<AnimationManager>();
        Map = new SceneObject("MapManager").AddComponent<MapManager>();
        if (withGrid)
        {
            var build = Map.Generate_FightMap();
            Host.RunUntil(() => build.IsDone, 10);
        }
    }

    public HeadlessHost Host { get; }

    public UIManager UI { get; }

    public Camera Camera { get; }

    public FightManager Fight { get; }

    public BuffManager Buffs { get; }

    public FightObjectPoolManager Pools { get; }

    public AnimationManager Presenter { get; }

    public MapManager Map { get; }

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

    public void Dispose()
    {
        Time.TimeScale = 1f;
        GameConfigManager.Instance.CharacterSampler = null;
        CharacterManager.Instance.CharacterList.Clear();
        CharacterManager.Instance.OnFightCharacterList.Clear();
        EnemyManager.Instance.EnemyList.Clear();
        // The scene's pool service handed its pools to the rosters; they go with the scene.
        EnemyManager.Instance.EnemyGameObjectPool = new EnemyGameObjectPool<Enemy>(() => EnemyManager.Instance.EnemyList);
        CharacterManager.Instance.CharacterGameObjectPool = new CharacterGameObjectPool<Character>();
        if (_previousUnitTemplate != null)
            ResourceStore.Templates.Register(_previousUnitTemplate);
        ResourceStore.ResetProviders();
        new HeadlessHost();
    }
}
