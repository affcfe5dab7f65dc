using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// The game's headless scene with a bare unit template in place of the full one and an archive of two
/// characters; <see cref="BuildGrid"/> runs the map manager's grid building to its end.
/// </summary>
public sealed class GridFixture : IDisposable
{
    private const string UnitTemplatePath = "Prefabs/Role/CommonRole";

    public GridFixture()
    {
        Game = TestGame.Build(new TestGameOptions { Characters = ["00000", "00001"], CharacterSampler = true });
        ResourceStore.Templates.Register(new Template(UnitTemplatePath, parent =>
        {
            var role = new SceneObject("CommonRole", parent);
            new SceneObject(Role.SpriteChildName, role).AddComponent<SpriteRenderer>();
            return role;
        }));
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public MapManager MapManager => Scene.Map;

    public ArchiveManager Archive => Scene.Archive;

    public FightManager Fight => Scene.Fight;

    public EndlessModeManager Endless => Scene.Endless;

    public static EnemyManager Enemies => EnemyManager.Instance;

    public Grounds Grounds => MapManager.Grounds!;

    /// <summary>Builds the run's grid (trimmed, with distance layers) and steps until it stands.</summary>
    public Grounds BuildGrid()
    {
        var task = MapManager.Generate_FightMap();
        Host.RunUntil(() => task.IsDone, 10);
        return Grounds;
    }

    /// <summary>A bare grid object whose field is built with that many rings, untrimmed.</summary>
    public Grounds BareGrid(int rings)
    {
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
        return ((int)MathF.Round(offset.X / (0.75f * grounds.CellSize.X)), (int)MathF.Round(offset.Y / (0.5f * grounds.CellSize.Y)));
    }

    public static GroundBlock At(Grounds grounds, int c, int k)
        => grounds.AllGroundblocks.Single(block => Cell(grounds, block) == (c, k));

    /// <summary>A unit standing on nothing, showing a record of the named enemy row.</summary>
    public static T NewUnit<T>(string enemyName = "树妖")
        where T : Role, new()
    {
        var unit = new SceneObject(enemyName);
        new SceneObject(Role.SpriteChildName, unit).AddComponent<SpriteRenderer>();
        var role = unit.AddComponent<T>();
        if (Enemies.GetEnemyPlayerRoleData(enemyName) is { } record)
            role.SetPlayerRoleData(record);
        return role;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => Game.Dispose();
}
