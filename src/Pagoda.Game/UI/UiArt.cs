using System.Globalization;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.UI;

/// <summary>
/// The sprites the UI framework names itself (inline coin and spirit-stone icons, the level stars, the
/// fallback object icon), made by the art generator and listed so that look-ups by bare name find them.
/// </summary>
public sealed class UiArt : IResourceProvider
{
    public const string CoinIcon = "元宝小图标";
    public const string SpiritStoneIcon = "spiritStone";
    public const string SoulStoneIcon = "blueStone";
    public const string FallbackIcon = "火蛇";

    // The texts name some currency pictures otherwise than the picture table does.
    private static readonly Dictionary<string, string> InlineAliases = new(StringComparer.Ordinal)
    {
        ["局外资源_灵石"] = SpiritStoneIcon,
        [SoulStoneIcon] = "BlueStone",
    };

    private static readonly UiArt Provider = new();

    private static readonly string[] AllPaths =
    [
        "ArtResources/Icon/Currency/" + CoinIcon,
        "ArtResources/Icon/Currency/" + SpiritStoneIcon,
        "ArtResources/Icon/Skills/" + FallbackIcon,
        "ArtResources/LevelStar/Level_1",
        "ArtResources/LevelStar/Level_2",
        "ArtResources/LevelStar/Level_3",
    ];

    private UiArt()
    {
    }

    /// <summary>The inline icon tag of a picture: "&lt;quad name=spiritStone size=40 width=1/&gt;".</summary>
    public static string InlineIcon(string name, int size = 40)
        => "<quad name=" + name + " size=" + size.ToString(CultureInfo.InvariantCulture) + " width=1/>";

    /// <summary>
    /// The sprite of an inline icon tag's name: a picture of the picture table (a currency first, under the name
    /// the texts give it) where the icon set or the generated art serves it, else the resource of that name.
    /// </summary>
    public static Sprite? InlineSprite(string name)
    {
        var picture = InlineAliases.GetValueOrDefault(name, name);
        var table = IconTable.Shipped;
        var row = table.Find(PictureFamily.货币, picture) ?? table.Rows.FirstOrDefault(r => r.Name == picture);
        if (row != null && ResourceStore.TryLoad<Sprite>(IconTable.PathOf(row.Family, row.Name)) is { } icon)
            return icon;
        return ResourceManager.GetResourceByNameEditor<Sprite>(name);
    }

    /// <summary>Adds the provider to the resource store (again after its providers were reset).</summary>
    public static void Register() => ResourceStore.AddProvider(Provider);

    public IEnumerable<string> Paths => AllPaths;

    public object? Load(string path, Type type)
        => type.IsAssignableFrom(typeof(Sprite)) && Array.IndexOf(AllPaths, path) >= 0 ? SpriteGenerator.Generate(path) : null;
}
