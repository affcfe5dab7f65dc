using Pagoda.Engine;
using Pagoda.Game.Data;

namespace Pagoda.Game.UI.Kit;

/// <summary>The colours every window draws with. Dark panels carry light text; paper carries ink.</summary>
public static class Palette
{
    public static readonly Color Paper = new(0.96f, 0.91f, 0.80f);
    public static readonly Color Ink = new(0.22f, 0.16f, 0.12f);

    /// <summary>Text on a dark panel.</summary>
    public static readonly Color Light = Color.White;

    /// <summary>A card or cell, nearly opaque so the screen behind never muddies its text.</summary>
    public static readonly Color Panel = new(0.16f, 0.13f, 0.11f, 0.95f);

    /// <summary>The face of something on a panel that can be pressed.</summary>
    public static readonly Color PanelRaised = new(0.3f, 0.26f, 0.22f, 1f);

    /// <summary>Behind a badge, a number or a bar's track.</summary>
    public static readonly Color Badge = new(0.08f, 0.06f, 0.05f, 0.9f);

    /// <summary>The overlay that dims the screen behind a dialog.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    /// <summary>The shade over what is not unlocked yet.</summary>
    public static readonly Color LockShade = new(0f, 0f, 0f, 0.6f);

    public static readonly Color Gain = new(0.4f, 1f, 0.4f, 1f);
    public static readonly Color Highlight = new(1f, 0.9f, 0.3f, 1f);
    public static readonly Color BarFill = new(0.95f, 0.78f, 0.3f, 1f);
    public static readonly Color SkillFace = new(0.35f, 0.3f, 0.5f, 1f);
    public static readonly Color ActionFace = new(0.45f, 0.35f, 0.2f, 1f);

    /// <summary>The floating tips' letters: a warm yellow with a dark outline, readable over any screen.</summary>
    public static readonly Color TipLetter = new(1f, 0.86f, 0.3f);
    public static readonly Color TipOutline = new(0.1f, 0.05f, 0f, 0.9f);

    private static readonly Color[] RelicRarities =
    [
        new(0f, 1f, 0f), new(0.5f, 0.7f, 1f), new(1f, 0.92156863f, 0.015686275f), new(1f, 0.47f, 0.47f),
    ];

    /// <summary>The name colour of a relic rarity (0 普通 … 3 至宝); white for any other.</summary>
    public static Color RelicRarity(int rarity) => rarity >= 0 && rarity < RelicRarities.Length ? RelicRarities[rarity] : Color.White;

    private static readonly Color[] BlissRarities =
    [
        new(0.53f, 0.7f, 0.77f, 1f), new(0.89f, 0.65f, 0.38f, 1f), new(0.75f, 0.38f, 0.35f, 1f),
    ];

    /// <summary>The colour of a bliss-card rarity (0 普通, 1 稀有, 2 传说); white for any other.</summary>
    public static Color BlissRarity(int rarity) => rarity >= 0 && rarity < BlissRarities.Length ? BlissRarities[rarity] : Color.White;

    /// <summary>The colour of an item level 1 to 5; white for any other.</summary>
    public static Color ItemLevel(int level) => GameConst.ItemLevelColor(level);
}
