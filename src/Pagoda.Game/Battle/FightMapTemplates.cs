using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>
/// The templates of the battle grid: the grid object with its two zones, and one block with the children
/// the rules look up. The tile art is a point-up hexagon; the field lays its blocks out flat-topped
/// (columns 0.75 of a tile apart), so the tile and its marker are turned a quarter turn, and the bench,
/// which turns its blocks back, stands point-up.
/// </summary>
public static class FightMapTemplates
{
    public const string GroundsPath = "Prefabs/Map/FightMap/Grounds";
    public const string GroundBlockPath = "Prefabs/Map/FightMap/GroundBlock";
    public const string TileSprite = "ArtResources/Map/Hex";

    /// <summary>Tiles, markers and block icons paint below the units, which stand at sorting order 0.</summary>
    public const int TileSortingOrder = -3;

    public const int MarkerSortingOrder = -2;
    public const int IconSortingOrder = -1;

    /// <summary>Registers both templates unless something already serves them.</summary>
    public static void EnsureRegistered()
    {
        if (ResourceStore.TryLoad<Template>(GroundsPath) == null)
            ResourceStore.Templates.Register(new Template(GroundsPath, BuildGrounds));
        if (ResourceStore.TryLoad<Template>(GroundBlockPath) == null)
            ResourceStore.Templates.Register(new Template(GroundBlockPath, BuildGroundBlock));
    }

    /// <summary>A new block under the parent; null when no template serves the path.</summary>
    public static GroundBlock? NewGroundBlock(SceneObject? parent)
    {
        EnsureRegistered();
        var block = ResourceStore.Load<Template>(GroundBlockPath)?.Instantiate(parent);
        return block?.GetComponent<GroundBlock>();
    }

    private static SceneObject BuildGrounds(SceneObject? parent)
    {
        var root = new SceneObject("Grounds", parent);
        new SceneObject(Grounds.FightZoneName, root);
        new SceneObject(Grounds.CharacterPrepareZoneName, root);
        root.AddComponent<Grounds>();
        return root;
    }

    private static SceneObject BuildGroundBlock(SceneObject? parent)
    {
        var root = new SceneObject("GroundBlock", parent);

        var tile = new SceneObject(GroundBlock.BlockTfName, root);
        tile.Transform.LocalRotation = 90f;
        var tileRenderer = tile.AddComponent<SpriteRenderer>();
        tileRenderer.Sprite = ResourceStore.Load<Sprite>(TileSprite);
        tileRenderer.SortingOrder = TileSortingOrder;
        tile.AddComponent<PolygonCollider2D>().Points = HexOutline();

        var marker = new SceneObject(GroundBlock.SelectBoxName, root);
        marker.Transform.LocalRotation = 90f;
        marker.AddComponent<SpriteRenderer>().SortingOrder = MarkerSortingOrder;

        var effect = new SceneObject(GroundBlock.EffectName, root);
        new SceneObject("EffectIcon", effect).AddComponent<SpriteRenderer>().SortingOrder = IconSortingOrder;
        var text = SceneObject.CreateUi("EffectText", effect);
        text.AddComponent<Text>();
        text.SetActive(false);

        root.AddComponent<GroundBlock>();
        return root;
    }

    /// <summary>The tile's hexagon in the tile's own (point-up) units, for picking blocks under the pointer.</summary>
    private static Vector2[] HexOutline()
    {
        var radius = SpriteSizes.HexTileRadius / Sprite.DefaultPixelsPerUnit;
        var points = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.PI / 6f + i * MathF.PI / 3f;
            points[i] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        return points;
    }
}
