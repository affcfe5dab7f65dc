/*
 * Prepares the process-wide state that grid tests rely on and puts it back afterwards. The
 * constructor starts a host, fills the configuration and resource singletons, builds the named
 * nodes and services, and empties the enemy and character rosters. Tests then take either the map
 * manager's trimmed grid or a bare one, and address blocks by column and half-row. Since the
 * managers are shared singletons, two fixtures must not be in use at once, and each must be
 * disposed.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// A fresh scene with the shipped tables, the generated art, a bare unit template, the "GameZone",
/// "PlayerCharacters" and "Enemies" nodes, the services spawning talks to and a map manager;
/// <see cref="BuildGrid"/> runs the map manager's grid building to its end.
/// </summary>
public sealed class GridFixture : IDisposable
{
    private const string UnitTemplatePath = "Prefabs/Role/CommonRole";

    /// <summary>
    /// Loaded on first use and then shared by all fixtures in the process, so a test must not
    /// change the tables.
    /// </summary>
    private static readonly Lazy<OverallGameConfigData> Tables = new(() => new OverallGameConfigData());

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the template registered
    /// before the constructor puts its bare one under the same path. It is null when there was
    /// none.
    /// </summary>
    private readonly Template? _previousUnitTemplate = ResourceStore.TryLoad<Template>(UnitTemplatePath);

    public GridFixture()
    {
        Host = new HeadlessHost();
        GameConfigManager.Instance.Init(Tables.Value);
        GameConfigManager.Instance.CharacterSampler = new CharacterSampler();
        ResourceStore.ResetProviders();
        ResourceStore.AddProvider(new GeneratedArtProvider());
        // Builds just a root and a sprite child under the name roles look for; the template itself
        // adds no role component.
        ResourceStore.Templates.Register(new Template(UnitTemplatePath, parent =>
        {
            var role = new SceneObject("CommonRole", parent);
            new SceneObject(Role.SpriteChildName, role).AddComponent<SpriteRenderer>();
            return role;
        }));
        new SceneObject(MapManager.GameZoneName);
        new SceneObject(CharacterManager.CharactersName);
        new SceneObject(EnemyManager.EnemiesName);
        var services = new SceneObject("Services");
        Archive = services.AddComponent<ArchiveManager>();
        var characters = new ArchiveCharacterSaver();
        foreach (var id in new[] { "00000", "00001" })
            characters.CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        Archive.ArchiveMgrSaver.CurrentArchiveSaver = new ArchiveSaver { ArchiveCharacterSaver = characters };
        services.AddComponent<PlayerManager>();
        Fight = services.AddComponent<FightManager>();
        Endless = services.AddComponent<EndlessModeManager>();
        MapManager = new SceneObject("MapManager").AddComponent<MapManager>();
        // Comes last and runs again in Dispose, so units listed by an earlier test are dropped
        // even if that test did not clean up.
        ResetRosters();
    }

    public HeadlessHost Host { get; }

    public MapManager MapManager { get; }

    public ArchiveManager Archive { get; }

    public FightManager Fight { get; }

    public EndlessModeManager Endless { get; }

    /// <summary>
    /// Asks the singleton on each read instead of keeping a reference.
    /// </summary>
    public static EnemyManager Enemies => EnemyManager.Instance;

    /// <summary>
    /// Empty until the map manager has built its grid. BareGrid does not go through the manager, so
    /// use its return value there.
    /// </summary>
    public Grounds Grounds => MapManager.Grounds!;

    /// <summary>Builds the run's grid (trimmed, with distance layers) and steps until it stands.</summary>
    public Grounds BuildGrid()
    {
        var task = MapManager.Generate_FightMap();
        // The building is spread over frames and moves on only while the host steps; it is given
        // up to 10 frames.
        Host.RunUntil(() => task.IsDone, 10);
        return Grounds;
    }

    /// <summary>A bare grid object whose field is built with that many rings, untrimmed.</summary>
    public Grounds BareGrid(int rings)
    {
        // The grid's template must be known before it is loaded by path, and this way of building
        // skips the map manager.
        FightMapTemplates.EnsureRegistered();
        var grounds = ResourceStore.Load<Template>(FightMapTemplates.GroundsPath)!.Instantiate().GetComponent<Grounds>()!;
        grounds.Generate_map(rings);
        return grounds;
    }

    /// <summary>The block's (column, half-row) place relative to the centre of its grid.</summary>
    public static (int C, int K) Cell(Grounds grounds, GroundBlock block)
    {
        var centre = grounds.AllGroundblocksList[0][0]!.Transform.Position;
        var offset = block.Transform.Position - centre;
        // Columns lie 0.75 of a cell width apart and half-rows 0.5 of a cell height. A neighbour
        // straight up is a full height away and reads (0, 2); the one to the upper right reads (1,
        // 1). Rounding takes out the float error.
        return ((int)MathF.Round(offset.X / (0.75f * grounds.CellSize.X)), (int)MathF.Round(offset.Y / (0.5f * grounds.CellSize.Y)));
    }

    /// <summary>
    /// Single throws when no block has that place, for instance one trimmed away, and also when two
    /// blocks share it.
    /// </summary>
    public static GroundBlock At(Grounds grounds, int c, int k)
        => grounds.AllGroundblocks.Single(block => Cell(grounds, block) == (c, k));

    /// <summary>A unit standing on nothing, showing a record of the named enemy row.</summary>
    public static T NewUnit<T>(string enemyName = "树妖")
        where T : Role, new()
    {
        var unit = new SceneObject(enemyName);
        new SceneObject(Role.SpriteChildName, unit).AddComponent<SpriteRenderer>();
        var role = unit.AddComponent<T>();
        // A name without a row in the tables leaves the unit with no record instead of failing.
        if (Enemies.GetEnemyPlayerRoleData(enemyName) is { } record)
            role.SetPlayerRoleData(record);
        return role;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void ResetRosters()
    {
        var enemies = EnemyManager.Instance;
        enemies.EnemyList.Clear();
        enemies.Init();
        enemies.RunContext = NoEnemyRunContext.Instance;
        // The pool is given a function, so it sees whatever list the manager holds when it asks.
        enemies.EnemyGameObjectPool = new Pagoda.Game.Framework.EnemyGameObjectPool<Enemy>(() => enemies.EnemyList);
        enemies.NewEnemyInFightActions.Clear();
        var characters = CharacterManager.Instance;
        characters.CharacterList.Clear();
        characters.OnFightCharacterList.Clear();
        characters.NewCharacterInFightActions.Clear();
        characters.CharacterGameObjectPool = new Pagoda.Game.Framework.CharacterGameObjectPool<Character>();
    }

    public void Dispose()
    {
        ResetRosters();
        GameConfigManager.Instance.CharacterSampler = null;
        if (_previousUnitTemplate != null)
            ResourceStore.Templates.Register(_previousUnitTemplate);
        ResourceStore.ResetProviders();
        // Made only for its effect: a new host brings a fresh scene, so this fixture's objects
        // don't stay in the active one.
        new HeadlessHost();
    }
}
