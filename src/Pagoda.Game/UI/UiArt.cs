using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;

namespace Pagoda.Game.UI;

/// <summary>
/// The sprites the UI framework names itself (inline coin and spirit-stone icons, the level stars, the
/// fallback object icon), made by the art generator and listed so that look-ups by bare name find them.
/// </summary>
public sealed class UiArt : IResourceProvider
{
    public const string CoinIcon = "元宝小图标";
    public const string SpiritStoneIcon = "spiritStone";
    public const string FallbackIcon = "火蛇";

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

    /// <summary>Adds the provider to the resource store (again after its providers were reset).</summary>
    public static void Register() => ResourceStore.AddProvider(Provider);

    public IEnumerable<string> Paths => AllPaths;

    public object? Load(string path, Type type)
        => type.IsAssignableFrom(typeof(Sprite)) && Array.IndexOf(AllPaths, path) >= 0 ? SpriteGenerator.Generate(path) : null;
}
