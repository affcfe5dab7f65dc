using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// A fresh scene with the generated art, the "GameZone", "PlayerCharacters" and "Enemies" nodes and a map
/// manager; <see cref="BuildGrid"/> runs the map manager's grid building to its end.
/// </summary>
public sealed class GridFixture : IDisposable
{
    public GridFixture()
    {
        Host = new HeadlessHost();
        ResourceStore.ResetProviders();
        ResourceStore.AddProvider(new GeneratedArtProvider());
        new SceneObject(MapManager.GameZoneName);
        new SceneObject(CharacterManager.CharactersName);
        new SceneObject(EnemyManager.EnemiesName);
        MapManager = new SceneObject("MapManager").AddComponent<MapManager>();
        EnemyManager.Instance.EnemyList.Clear();
        CharacterManager.Instance.CharacterList.Clear();
        CharacterManager.Instance.OnFightCharacterList.Clear();
    }

    public HeadlessHost Host { get; }

    public MapManager MapManager { get; }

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

    /// <summary>A bare unit standing on nothing.</summary>
    public static T NewUnit<T>(string name = "unit")
        where T : Role, new()
    {
        var unit = new SceneObject(name);
        new SceneObject(Role.SpriteChildName, unit).AddComponent<Pagoda.Engine.World.SpriteRenderer>();
        return unit.AddComponent<T>();
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => ResourceStore.ResetProviders();
}
