namespace Pagoda.Engine.Art;

/// <summary>
/// Makes every sprite of the game from its resource name. The same name always gives the same pixels
/// (colours come from a stable hash of the name), and each kind has one fixed size (<see cref="SpriteSizes"/>).
/// How names map to kinds is written down on <see cref="SpriteRules"/>; in short:
/// "…/UI/White" is a 1×1 white pixel; a path through an effect folder ("Prefabs/Animation/SpecialEffect/…") is an
/// effect; through a role folder ("ArtResources/Role/&lt;name&gt;/idle") a role medallion labelled with the role's first
/// character; through an icon folder ("ArtResources/Icon/Relic/&lt;name&gt;/r3") an icon by kind and rarity; otherwise
/// words of the name pick hex tiles, bars, buttons, stars and panels, and anything else is a plain square.
/// Generation is pure and uncached: callers keep what they load.
/// </summary>
public static class SpriteGenerator
{
    /// <summary>Frames in a role's animation sheet.</summary>
    public const int RoleFrameCount = 4;

    public static Sprite Generate(string resourceName)
    {
        ArgumentNullException.ThrowIfNull(resourceName);
        var recipe = SpriteRules.Read(resourceName);
        var image = SpritePainter.Paint(recipe);
        return new Sprite(new ResourceName(resourceName).Last, resourceName, recipe.Kind, image,
            border: BorderOf(recipe.Kind), label: recipe.Label);
    }

    /// <summary>
    /// All sprites of a sheet. A role gives its animation frames "&lt;pose&gt;_0" … "&lt;pose&gt;_3" ("idle" when the
    /// name has no pose); anything else is a sheet of its one sprite.
    /// </summary>
    public static SpriteSheet GenerateSheet(string resourceName)
    {
        ArgumentNullException.ThrowIfNull(resourceName);
        var recipe = SpriteRules.Read(resourceName);
        if (recipe.Kind != SpriteKind.Role)
            return new SpriteSheet(resourceName, [Generate(resourceName)]);

        var name = new ResourceName(resourceName);
        string folder, pose;
        if (SpriteRules.IsPoseSegment(name))
        {
            folder = string.Join('/', name.Segments[..^1]);
            pose = name.Last.TrimEnd("0123456789".ToCharArray()).TrimEnd('_', '-', ' ');
        }
        else
        {
            folder = string.Join('/', name.Segments);
            pose = "idle";
        }

        var frames = new Sprite[RoleFrameCount];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = Generate($"{folder}/{pose}_{i}");
        return new SpriteSheet(resourceName, frames);
    }

    /// <summary>A named sprite of a sheet, for sheets whose sprites are looked up by name.</summary>
    public static Sprite GenerateSheetSprite(string sheetName, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(sheetName);
        ArgumentNullException.ThrowIfNull(spriteName);
        return Generate($"{sheetName}/{spriteName}");
    }

    private static SpriteBorder BorderOf(SpriteKind kind) => kind switch
    {
        SpriteKind.Panel or SpriteKind.Button => SpriteBorder.All(SpriteSizes.PanelBorder),
        SpriteKind.BarBackground or SpriteKind.BarFill => SpriteBorder.All(SpriteSizes.BarBorder),
        _ => SpriteBorder.None,
    };
}
