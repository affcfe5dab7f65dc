using System.Globalization;

namespace Pagoda.Engine.Art;

/// <summary>
/// Reads a resource name into a <see cref="SpriteRecipe"/>. The first rule that matches wins:
/// <list type="number">
/// <item>"UI/White" (or just "White"): the 1×1 white pixel.</item>
/// <item>A folder named like an effect ("SpecialEffect", "Effects", "特效"): an effect; its shape from words of the
/// name (stun stars, ring, hit spark, flame, slash, orb, spark and their Chinese words), else from the name's hash;
/// its colour from the status it names (fire, ice, poison, bleeding, weakness, stun, heal, level-up), else from the name.</item>
/// <item>A folder named like roles ("Role", "Enemies", "CharactersPose", "NPCs", "角色"): a role medallion; the role
/// is the segment before a pose segment ("idle", "Stand", "Attack", "Skill", "hit", "dead", optionally with a frame
/// number: "idle_2"), else the last segment.</item>
/// <item>A folder named like icons ("Icon", "Items", "Relic", "Skills", "Buff", "Currency", "Card"): an icon of the kind
/// its folders (then its name) say, item by default; a rarity marker "rarity3", "r3" or "rarity_3" (0..5) anywhere.</item>
/// <item>Words anywhere, in this order: cloud ("Cloud", "云"); hex tile ("Hex", "Tile", "地块", "格子", variants "Highlight"/"Selected"/"可用"
/// and "Blocked"/"Disabled"/"不可用"); bar ("Bar", "进度条", "血条"; "Fill" gives the fill, unless "Bg" is also there);
/// button ("Button", "Btn", "按钮"); star ("Star", "星"; a trailing number 1..3 is the star count); panel
/// ("Panel", "Window", "Frame", "Bg", "Background", "面板", "背景"); currency ("Coin", "Gold", "SpiritStone", "灵石").</item>
/// <item>Anything else: a neutral square in the colour of the whole path.</item>
/// </list>
/// ASCII keywords match whole words (case-insensitive, camel-case parts included); Chinese keywords match anywhere in a segment.
/// </summary>
internal static class SpriteRules
{
    private static readonly string[] EffectFolders = ["specialeffect", "specialeffects", "effect", "effects", "fx", "vfx", "特效"];
    private static readonly string[] StunWords = ["stun", "stunned", "dizzy", "vertigo", "眩晕"];
    private static readonly string[] RingWords = ["ring", "circle", "aura", "wave", "levelup", "weak", "vulnerable", "环", "圈", "升级", "易伤", "虚弱"];
    private static readonly string[] HitEffectWords = ["under", "explosion", "explode", "impact", "受击", "爆炸"];
    private static readonly string[] FlameWords = ["flame", "fire", "burn", "burning", "灼烧", "火", "炎", "焰"];
    private static readonly string[] SparkWords = ["spark", "sparkle", "flash", "burst", "hit", "star", "ice", "frost", "闪", "火花", "爆", "星", "冰"];
    private static readonly string[] SlashWords = ["slash", "cut", "claw", "blade", "sword", "tear", "attack", "attackeffect", "attact", "斩", "劈", "砍", "刀", "撕裂"];
    private static readonly string[] OrbWords = ["orb", "ball", "bullet", "ballistics", "projectile", "poison", "toxic", "球", "弹", "毒"];

    // What a status looks like, whatever the shape: the first status named wins.
    private static readonly (string[] Words, uint Rgb)[] StatusColours =
    [
        (StunWords, 0xFFD21F),
        (FlameWords, 0xFF6A1A),
        (["ice", "frost", "freeze", "frozen", "冰"], 0x7FD4FF),
        (["poison", "toxic", "venom", "毒"], 0x5FCF3A),
        (["bleed", "bleeding", "tear", "blood", "撕裂", "血"], 0xE02838),
        (["weak", "weakness", "vulnerable", "易伤", "虚弱"], 0xB05CF0),
        (["heal", "healing", "治疗", "回复", "恢复"], 0x6FEA8C),
        (["levelup", "升级"], 0xFFC83A),
    ];

    private static readonly string[] RoleFolders =
        ["role", "roles", "enemy", "enemies", "character", "characters", "hero", "heroes", "npc", "npcs", "角色", "人物", "敌人"];

    private static readonly string[] StandWords = ["idle", "stand", "standing", "walk", "move", "run", "待机", "站立"];
    private static readonly string[] AttackWords = ["attack", "atk", "攻击"];
    private static readonly string[] SkillWords = ["skill", "cast", "技能"];
    private static readonly string[] HitWords = ["hit", "hurt", "受击"];
    private static readonly string[] DeadWords = ["die", "dead", "death", "死亡"];

    private static readonly string[] ItemWords = ["item", "items", "equipment", "equip", "weapon", "armor", "道具", "物品", "装备"];
    private static readonly string[] RelicWords = ["relic", "relics", "treasure", "遗物", "法宝"];
    private static readonly string[] AbilityWords = ["ability", "abilities", "skill", "skills", "技能"];
    private static readonly string[] BuffWords = ["buff", "buffs", "debuff", "status", "状态", "增益"];
    private static readonly string[] CurrencyWords = ["currency", "coin", "coins", "gold", "gem", "gems", "money", "spiritstone", "灵石", "金币", "货币"];
    private static readonly string[] CardWords = ["card", "cards", "卡牌"];
    private static readonly string[] IconFolders = ["icon", "icons", .. ItemWords, .. RelicWords, .. AbilityWords, .. BuffWords, .. CurrencyWords, .. CardWords];

    private static readonly string[] CloudWords = ["cloud", "clouds", "云"];

    private static readonly string[] HexWords = ["hex", "hexagon", "tile", "tiles", "地块", "格子"];
    private static readonly string[] BlockedWords = ["blocked", "disabled", "disable", "unavailable", "invalid", "forbidden", "不可用", "禁"];
    private static readonly string[] HighlightWords = ["highlight", "highlighted", "selected", "select", "available", "hover", "可用", "高亮", "选中"];

    private static readonly string[] BarWords = ["bar", "bars", "progress", "进度条", "血条"];
    private static readonly string[] FillWords = ["fill", "fg", "front", "foreground", "填充"];
    private static readonly string[] BackWords = ["bg", "back", "background", "底"];
    private static readonly string[] ButtonWords = ["button", "buttons", "btn", "按钮"];
    private static readonly string[] StarWords = ["star", "stars", "星"];
    private static readonly string[] PanelWords = ["panel", "panels", "window", "frame", "bg", "background", "dialog", "popup", "面板", "背景", "窗口"];

    public static SpriteRecipe Read(string path)
    {
        var name = new ResourceName(path);
        if (name.Segments.Length == 0)
            return Fallback(name);

        if (IsWhite(name))
            return new SpriteRecipe(SpriteKind.White, name.Last);
        if (name.FolderHas(EffectFolders))
            return new SpriteRecipe(EffectShape(name), name.Last) { Tint = StatusColourOf(name) };
        if (name.FolderHas(RoleFolders))
            return Role(name);
        if (name.FolderHas(IconFolders))
            return Icon(name, IconKindOf(name));

        if (name.AnyHas(CloudWords))
            return new SpriteRecipe(SpriteKind.Cloud, name.Last);
        if (name.AnyHas(HexWords))
            return new SpriteRecipe(SpriteKind.HexTile, name.Last) { Hex = HexVariantOf(name) };
        if (name.AnyHas(BarWords))
        {
            bool fill = name.AnyHas(FillWords) && !name.AnyHas(BackWords);
            return new SpriteRecipe(fill ? SpriteKind.BarFill : SpriteKind.BarBackground, name.Last);
        }
        if (name.AnyHas(ButtonWords))
            return new SpriteRecipe(SpriteKind.Button, name.Last);
        if (name.AnyHas(StarWords))
            return new SpriteRecipe(SpriteKind.Star, name.Last) { Number = Math.Clamp(name.LastNumber() ?? 1, 1, 3) };
        if (name.AnyHas(PanelWords))
            return new SpriteRecipe(SpriteKind.Panel, name.Last);
        if (name.AnyHas(CurrencyWords))
            return Icon(name, IconKind.Currency);
        return Fallback(name);
    }

    /// <summary>The first character (text element) of a name, or null for an empty one.</summary>
    public static string? FirstCharacter(string text)
        => text.Length == 0 ? null : text[..StringInfo.GetNextTextElementLength(text)];

    /// <summary>Whether the last segment of a name is a role pose ("idle_2", "Stand_Skill").</summary>
    public static bool IsPoseSegment(ResourceName name)
        => name.Segments.Length > 0 && PoseOf(name, name.Segments.Length - 1) is not null;

    private static bool IsWhite(ResourceName name)
        => name.Last.Equals("white", StringComparison.OrdinalIgnoreCase)
            && (name.Segments.Length == 1 || name.Segments[^2].Equals("ui", StringComparison.OrdinalIgnoreCase));

    private static SpriteKind EffectShape(ResourceName name)
    {
        // The effect's own name decides before its folders do.
        for (int s = name.Segments.Length - 1; s >= 0; s--)
        {
            if (name.SegmentHas(s, StunWords)) return SpriteKind.EffectStun;
            if (name.SegmentHas(s, RingWords)) return SpriteKind.EffectRing;
            // A hit on a fire unit still reads as a hit.
            if (name.SegmentHas(s, HitEffectWords)) return SpriteKind.EffectSpark;
            if (name.SegmentHas(s, FlameWords)) return SpriteKind.EffectFlame;
            if (name.SegmentHas(s, SlashWords)) return SpriteKind.EffectSlash;
            if (name.SegmentHas(s, OrbWords)) return SpriteKind.EffectOrb;
            if (name.SegmentHas(s, SparkWords)) return SpriteKind.EffectSpark;
        }
        return (NameHash.Fnv1a(name.Last) % 4) switch
        {
            0 => SpriteKind.EffectRing,
            1 => SpriteKind.EffectSpark,
            2 => SpriteKind.EffectSlash,
            _ => SpriteKind.EffectOrb,
        };
    }

    private static Rgba? StatusColourOf(ResourceName name)
    {
        for (int s = name.Segments.Length - 1; s >= 0; s--)
        {
            foreach (var (words, rgb) in StatusColours)
            {
                if (name.SegmentHas(s, words))
                    return Rgba.FromRgb(rgb);
            }
        }
        return null;
    }

    private static SpriteRecipe Role(ResourceName name)
    {
        int last = name.Segments.Length - 1;
        var pose = PoseOf(name, last);
        string role = name.Last;
        int frame = 0;
        if (pose is not null)
        {
            frame = name.LastNumber() ?? 0;
            // "Role/idle" names no role: the pose word is all there is.
            if (last > 0 && !IsRoleFolder(name.Segments[last - 1]))
                role = name.Segments[last - 1];
        }
        return new SpriteRecipe(SpriteKind.Role, role)
        {
            Pose = pose ?? RolePose.Stand,
            Number = frame,
            Label = FirstCharacter(role),
        };
    }

    private static bool IsRoleFolder(string segment)
        => segment.Equals("characterspose", StringComparison.OrdinalIgnoreCase)
            || RoleFolders.Any(folder => segment.Equals(folder, StringComparison.OrdinalIgnoreCase));

    // A pose segment holds pose words and numbers only ("idle_2", "Stand_Skill"); the strongest pose wins.
    private static RolePose? PoseOf(ResourceName name, int segment)
    {
        RolePose? pose = null;
        var words = name.MainWords(segment);
        if (words.Count == 0)
            return null;
        foreach (var word in words)
        {
            if (ResourceName.IsNumber(word))
                continue;
            RolePose? found = DeadWords.Contains(word) ? RolePose.Dead
                : HitWords.Contains(word) ? RolePose.Hit
                : SkillWords.Contains(word) ? RolePose.Skill
                : AttackWords.Contains(word) ? RolePose.Attack
                : StandWords.Contains(word) ? RolePose.Stand
                : null;
            if (found is null)
                return null;
            if (pose is null || found > pose)
                pose = found;
        }
        return pose;
    }

    private static IconKind IconKindOf(ResourceName name)
    {
        // Folders say more than the icon's own name ("Icon/Relic/Sword" is a relic).
        for (int s = 0; s < name.Segments.Length; s++)
        {
            if (name.SegmentHas(s, RelicWords)) return IconKind.Relic;
            if (name.SegmentHas(s, AbilityWords)) return IconKind.Ability;
            if (name.SegmentHas(s, BuffWords)) return IconKind.Buff;
            if (name.SegmentHas(s, CurrencyWords)) return IconKind.Currency;
            if (name.SegmentHas(s, CardWords)) return IconKind.Card;
            if (name.SegmentHas(s, ItemWords)) return IconKind.Item;
        }
        return IconKind.Item;
    }

    private static SpriteRecipe Icon(ResourceName name, IconKind kind)
    {
        int rarity = 0;
        string subject = name.Last;
        for (int s = 0; s < name.Segments.Length; s++)
        {
            var words = name.MainWords(s);
            for (int w = 0; w + 1 < words.Count; w++)
            {
                if (words[w] is "rarity" or "r" && ResourceName.IsNumber(words[w + 1]) && int.TryParse(words[w + 1], out int r))
                {
                    rarity = Math.Clamp(r, 0, 5);
                    // "Icon/Item/Sword/r3": the icon is still the sword.
                    if (s == name.Segments.Length - 1 && s > 0 && words.Count == 2)
                        subject = name.Segments[s - 1];
                }
            }
        }
        return new SpriteRecipe(SpriteKind.Icon, subject) { Icon = kind, Rarity = rarity };
    }

    private static HexVariant HexVariantOf(ResourceName name)
    {
        // "不可用" contains "可用", so blocked is asked first.
        if (name.AnyHas(BlockedWords))
            return HexVariant.Blocked;
        if (name.AnyHas(HighlightWords))
            return HexVariant.Highlighted;
        return HexVariant.Normal;
    }

    private static SpriteRecipe Fallback(ResourceName name)
        => new(SpriteKind.Fallback, name.Path) { Label = FirstCharacter(name.Last) };
}
