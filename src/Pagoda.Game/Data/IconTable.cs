using System.Globalization;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;

namespace Pagoda.Game.Data;

/// <summary>The kinds of things the picture table gives icons, each with the resource folder its pictures are served under.</summary>
public enum PictureFamily
{
    装备,
    遗物,
    角色,
    敌人,
    技能,
    锦囊,
    祝福,
    大祝福,
    成就,
    法宝,
    节点,
    货币,
    塔,
    状态,
    奖励,
}

/// <summary>One row of the picture table: the icon, tint and tile of one picture name.</summary>
public sealed record IconRow(string Id, string Name, PictureFamily Family, string Icon, Rgba Tint, string Background)
{
    public IconPicture Picture => IconTiles.Dress(new IconPicture(Icon, Tint, default, default), Background);
}

/// <summary>
/// The picture table (Data/Tables/Data_icons, our own): every picture name the other tables and the screens
/// use, in its family, with the icon of the icon set, the icon's tint and the tile it lies on. It gives the
/// resource path each picture is served at, so that the screens' ordinary look-ups find the icons; item
/// pictures are also served per item level ("…/长剑/r3"), whose tile shows the level.
/// </summary>
public sealed class IconTable
{
    public const string TableName = "Data_icons";

    /// <summary>The item levels whose tiles the item pictures are also served on.</summary>
    public const int MaxItemLevel = 5;

    private static readonly Dictionary<string, PictureFamily> Families = Enum.GetValues<PictureFamily>().ToDictionary(f => f.ToString(), StringComparer.Ordinal);

    private static readonly Lazy<IconTable> LazyShipped = new(() => Parse(ReadShippedText()));

    private readonly Dictionary<(PictureFamily, string), IconRow> _byName = new();

    private IconTable(List<IconRow> rows)
    {
        Rows = rows;
        foreach (var row in rows)
            _byName.TryAdd((row.Family, row.Name), row);
    }

    public static IconTable Shipped => LazyShipped.Value;

    public IReadOnlyList<IconRow> Rows { get; }

    public IconRow? Find(PictureFamily family, string name) => _byName.GetValueOrDefault((family, name));

    /// <summary>The resource path a picture is served at.</summary>
    public static string PathOf(PictureFamily family, string name) => family switch
    {
        PictureFamily.装备 => "ArtResources/Icon/Item/" + name,
        PictureFamily.遗物 => "ArtResources/Icon/Relic/" + name,
        // A role's own picture names are its poses, which the fight draws: its portrait is served apart.
        PictureFamily.角色 or PictureFamily.敌人 => "ArtResources/Icon/Portrait/" + RoleOf(name),
        PictureFamily.节点 => "ArtResources/QResources/塔节点图标/" + name,
        PictureFamily.货币 => "ArtResources/Icon/Currency/" + name,
        PictureFamily.塔 => "ArtResources/界面/开局选择塔界面/" + name,
        PictureFamily.奖励 => "ArtResources/界面/战斗结束结算界面/" + name,
        _ when name.Contains('/', StringComparison.Ordinal) => name,
        PictureFamily.技能 => "ArtResources/Icon/Skills/" + name,
        PictureFamily.锦囊 => "ArtResources/Icon/Cards/" + name,
        PictureFamily.祝福 => "ArtResources/Icon/Bless/" + name,
        PictureFamily.大祝福 => "ArtResources/Icon/BossRewards/" + name,
        PictureFamily.成就 => "ArtResources/Icon/Achievements/" + name,
        PictureFamily.法宝 => "ArtResources/Icon/MagicWeapons/" + name,
        _ => "ArtResources/Icon/Buffs/" + name,
    };

    /// <summary>The path of an item picture on the tile of an item level 1 to 5.</summary>
    public static string ItemLevelPath(string itemPicturePath, int level)
        => itemPicturePath + "/r" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The role a role picture shows: the folder before its pose ("…/戒尘/Stand"), else its last part.</summary>
    public static string RoleOf(string picture)
    {
        var parts = picture.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return picture;
        return parts.Length > 1 && parts[^1] is "Stand" or "Attack" or "Skill" or "Stand_Skill" ? parts[^2] : parts[^1];
    }

    /// <summary>Every served path with its picture: each row at its path, item rows also at every level.</summary>
    public Dictionary<string, IconPicture> Pictures()
    {
        var pictures = new Dictionary<string, IconPicture>(StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            var path = PathOf(row.Family, row.Name);
            pictures.TryAdd(path, row.Picture);
            if (row.Family != PictureFamily.装备)
                continue;
            for (var level = 1; level <= MaxItemLevel; level++)
                pictures.TryAdd(ItemLevelPath(path, level), IconTiles.ItemLevel(row.Picture, level));
        }

        return pictures;
    }

    /// <summary>The paths the resource-path list must name: those the screens look up by their bare picture names.</summary>
    public IEnumerable<string> ListedPaths()
        => Rows.Where(r => r.Family is PictureFamily.装备 or PictureFamily.遗物 or PictureFamily.货币)
            .Select(r => PathOf(r.Family, r.Name));

    /// <summary>
    /// The provider of this table's pictures from the icon set in its usual folder, keeping what it paints
    /// beside the set. Without the set it serves nothing (the generated art draws every picture), which the
    /// log says once.
    /// </summary>
    public IconArtProvider CreateProvider()
    {
        var folder = IconSet.DefaultFolder;
        var provider = new IconArtProvider(Pictures(), ListedPaths(), folder, folder);
        if (!provider.HasSet)
            Log.Warning($"没有图标集（{folder}）：物品、遗物、角色等的图画由游戏生成；运行 tools/play.sh 可取得图标集");
        return provider;
    }

    /// <summary>The sprite of a picture: the icon where the store serves it, else the generated one.</summary>
    public static Sprite Sprite(PictureFamily family, string name)
    {
        var path = PathOf(family, name);
        return ResourceStore.TryLoad<Sprite>(path) ?? SpriteGenerator.Generate(path);
    }

    /// <summary>The table's rows; a row whose family, tint or tile is not known is reported and left out.</summary>
    public static IconTable Parse(string text)
    {
        var rows = new List<IconRow>();
        var table = GameConfigData.FromText(TableName, text);
        if (!table.HasSheet(GameConfigManager.BaseSheet))
            return new IconTable(rows);
        foreach (var line in table.GetLines(GameConfigManager.BaseSheet))
        {
            var name = line.GetText("Name");
            if (!Families.TryGetValue(line.GetText("Family"), out var family))
            {
                TableLog.Error(TableName, $"{name} 的类别 {line.GetText("Family")} 不存在");
                continue;
            }

            if (!TryReadColour(line.GetText("Tint"), out var tint))
            {
                TableLog.Error(TableName, $"{name} 的着色 {line.GetText("Tint")} 不是 #RRGGBB");
                continue;
            }

            var background = line.GetText("Background");
            if (!IconTiles.Exists(background))
            {
                TableLog.Error(TableName, $"{name} 的底色 {background} 不存在");
                continue;
            }

            rows.Add(new IconRow(line.GetText("Id"), name, family, line.GetText("Icon"), tint, background));
        }

        return new IconTable(rows);
    }

    private static bool TryReadColour(string text, out Rgba colour)
    {
        colour = default;
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return false;
        colour = Rgba.FromRgb(rgb);
        return true;
    }

    private static string ReadShippedText()
    {
        var provider = new EmbeddedTextProvider(typeof(IconTable).Assembly);
        return (provider.Load(DataDictionaryBase.ResourcePath(TableName), typeof(TextAsset)) as TextAsset)?.Text
            ?? throw new InvalidOperationException("The picture table is not embedded in the game.");
    }
}
