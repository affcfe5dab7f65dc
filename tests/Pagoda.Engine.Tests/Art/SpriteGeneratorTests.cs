/*
 * Checks how a resource name is turned into a generated sprite: the name alone decides the kind,
 * and from the kind follow size, border and label. The tests call SpriteGenerator with a path and
 * look at the returned sprite's fields or read single pixels from its image. Colour checks go
 * through two helpers at the end of the class, one averaging the whole drawing and one reading the
 * middle pixel. Expected values are tied to exact pixel positions and sizes, so a change to a
 * drawing's layout can break tests that are about colour. No state is shared between the tests.
 */
using Pagoda.Engine.Art;

namespace Pagoda.Engine.Tests.Art;

public class SpriteGeneratorTests
{
    /// <summary>
    /// Many rows pin which part of a name wins. White is the one-pixel kind under UI but a role
    /// under Role, so the folder counts before the last word. HpBarFill is a fill while FillBg is a
    /// background, so Bg beats Fill. The empty name must still give a sprite, the 96 by 96
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("ArtResources/UI/White", SpriteKind.White, 1, 1)]
    [InlineData("ArtResources/Role/火蛇/idle", SpriteKind.Role, 128, 128)]
    [InlineData("ArtResources/Role/Enemies/火蛇", SpriteKind.Role, 128, 128)]
    [InlineData("MArtResources/Role/CharactersPose/帆仁/Stand_Skill", SpriteKind.Role, 128, 128)]
    [InlineData("ArtResources/Role/White", SpriteKind.Role, 128, 128)]
    [InlineData("ArtResources/Map/Hex", SpriteKind.HexTile, 128, 148)]
    [InlineData("ArtResources/QResources/战斗2/战斗_可用地块", SpriteKind.HexTile, 128, 148)]
    [InlineData("ArtResources/Icon/Item/剑", SpriteKind.Icon, 96, 96)]
    [InlineData("ArtResources/Icon/Relic/玉佩/r3", SpriteKind.Icon, 96, 96)]
    [InlineData("ArtResources/Items/huchi", SpriteKind.Icon, 96, 96)]
    [InlineData("ArtResources/UI/spiritStone.png", SpriteKind.Icon, 96, 96)]
    [InlineData("ArtResources/UI/Panel", SpriteKind.Panel, 96, 96)]
    [InlineData("ArtResources/界面/开局选择塔界面/开局选择塔界面_锦囊bg1", SpriteKind.Panel, 96, 96)]
    [InlineData("ArtResources/UI/Button", SpriteKind.Button, 160, 64)]
    [InlineData("ArtResources/UI/NextLevelBtn", SpriteKind.Button, 160, 64)]
    [InlineData("ArtResources/UI/HpBar", SpriteKind.BarBackground, 64, 24)]
    [InlineData("ArtResources/UI/HpBarFill", SpriteKind.BarFill, 64, 24)]
    [InlineData("ArtResources/UI/Bar/FillBg", SpriteKind.BarBackground, 64, 24)]
    [InlineData("ArtResources/LevelStar/Level_2", SpriteKind.Star, 192, 64)]
    [InlineData("Prefabs/Animation/SpecialEffect/HealRing", SpriteKind.EffectRing, 128, 128)]
    [InlineData("Prefabs/Animation/SpecialEffect/Spark", SpriteKind.EffectSpark, 64, 64)]
    [InlineData("Prefabs/Animation/SpecialEffect/SpecialEffect_撕裂", SpriteKind.EffectSlash, 128, 128)]
    [InlineData("Prefabs/Animation/SpecialEffect/EnemyBullet_Ballistics", SpriteKind.EffectOrb, 64, 64)]
    [InlineData("Prefabs/Animation/SpecialEffect/升级_RoleSpecialEffect", null, 0, 0)] // an effect, not a role
    [InlineData("Prefabs/Animation/SpecialEffect/头顶眩晕动画_0", SpriteKind.EffectStun, 112, 48)]
    [InlineData("Prefabs/Animation/SpecialEffect/BuffSpecialEffect_灼烧", SpriteKind.EffectFlame, 96, 96)]
    [InlineData("Prefabs/Animation/SpecialEffect/白炎_UnderAttackSpecialEffect", SpriteKind.EffectSpark, 64, 64)] // a hit, on fire or not
    [InlineData("Prefabs/Animation/SpecialEffect/enemyAttackAni", SpriteKind.EffectSlash, 128, 128)]
    [InlineData("ArtResources/UI/Cloud_1", SpriteKind.Cloud, 256, 192)]
    [InlineData("ArtResources/天空/白云", SpriteKind.Cloud, 256, 192)]
    [InlineData("ArtResources/QResources/塔节点图标/商店", SpriteKind.Fallback, 96, 96)]
    [InlineData("", SpriteKind.Fallback, 96, 96)]
    public void Names_choose_the_kind_and_each_kind_has_one_size(string name, SpriteKind? kind, int width, int height)
    {
        var sprite = SpriteGenerator.Generate(name);
        // A null kind marks a row where any of four effect shapes will do, because only the folder
        // decides there. The method returns before the size checks, so the zeros in that row are
        // never compared.
        if (kind is null)
        {
            Assert.Contains(sprite.Kind, new[] { SpriteKind.EffectRing, SpriteKind.EffectSpark, SpriteKind.EffectSlash, SpriteKind.EffectOrb });
            return;
        }
        Assert.Equal(kind, sprite.Kind);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        // The same size is compared with the row's literal and with SpriteSizes, so the generator
        // and the size table cannot drift apart, nor change together unnoticed.
        Assert.Equal((width, height), SpriteSizes.Of(sprite.Kind));
        // At 100 pixels to a unit a role of 128 pixels is 1.28 units wide, and the pivot at one
        // half puts its centre on the object's position. Another scale or pivot would resize or
        // shift what is placed by these numbers.
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal((0.5f, 0.5f), (sprite.PivotX, sprite.PivotY));
    }

    /// <summary>
    /// Generates the sprite twice and compares the pixel bytes. Anything that varies between calls,
    /// such as an unseeded random number, would fail here.
    /// </summary>
    [Theory]
    [InlineData("ArtResources/Role/火蛇/idle")]
    [InlineData("ArtResources/Map/Hex_Blocked")]
    [InlineData("ArtResources/Icon/Card/福/r4")]
    [InlineData("Prefabs/Animation/SpecialEffect/SpecialEffect_冰冻")]
    [InlineData("ArtResources/QResources/塔节点图标/商店")]
    public void The_same_name_always_gives_the_same_pixels(string name)
        => Assert.Equal(SpriteGenerator.Generate(name).Image.Pixels, SpriteGenerator.Generate(name).Image.Pixels);

    /// <summary>
    /// Both names of a pair lead to the same kind, so a difference in average colour has to come
    /// from the name and not from a different shape. The last pair has no known keyword, which
    /// shows that unknown names are told apart too.
    /// </summary>
    [Theory]
    [InlineData("ArtResources/Role/火蛇/idle", "ArtResources/Role/白炏/idle")]
    [InlineData("ArtResources/Icon/Item/剑", "ArtResources/Icon/Item/盾")]
    [InlineData("Prefabs/Animation/SpecialEffect/FireRing", "Prefabs/Animation/SpecialEffect/IceRing")]
    [InlineData("ArtResources/Things/甲", "ArtResources/Things/乙")]
    public void Different_names_get_different_colours(string first, string second)
    {
        var a = SpriteGenerator.Generate(first);
        var b = SpriteGenerator.Generate(second);
        // Checked first, because two kinds would differ in colour for reasons this test is not
        // about.
        Assert.Equal(a.Kind, b.Kind);
        Assert.NotEqual(AverageColour(a), AverageColour(b));
    }

    /// <summary>
    /// The numbers are channel indexes: 0 is red, 1 is green, 2 is blue. Only the two named
    /// channels are compared, so the third is free to be anything.
    /// </summary>
    [Theory]
    [InlineData("BuffSpecialEffect_灼烧", 0, 1)] // red over green: orange
    [InlineData("BuffSpecialEffect_冰冻", 2, 0)]
    [InlineData("BuffSpecialEffect_毒", 1, 0)]
    [InlineData("BuffSpecialEffect_撕裂", 0, 2)]
    [InlineData("BuffSpecialEffect_易伤", 2, 1)] // purple: blue and red over green
    [InlineData("头顶眩晕动画_0", 1, 2)]
    public void Status_effects_take_their_status_colour(string name, int strongest, int weaker)
    {
        var (r, g, b) = AverageColour(SpriteGenerator.Generate("Prefabs/Animation/SpecialEffect/" + name));
        var channels = new[] { r, g, b };
        // The gap must be more than 40 levels: with the weaker channel at 100, the stronger needs
        // at least 141. A faint tint does not pass.
        Assert.True(channels[strongest] > channels[weaker] + 40, $"{name}: {(r, g, b)}");
        // The same status reads the same whoever shows it.
        Assert.Equal((r, g, b), AverageColour(SpriteGenerator.Generate("Prefabs/Animation/SpecialEffect/其他_" + name)));
    }

    [Fact]
    public void White_is_one_opaque_white_pixel()
    {
        var white = SpriteGenerator.Generate("ArtResources/UI/White");
        // Pixels are four bytes each in the order red, green, blue, alpha, so comparing with four
        // bytes also proves that the image is a single pixel.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, white.Image.Pixels);
        // The sprite's name is the last segment of the path, without the folders.
        Assert.Equal("White", white.Name);
        Assert.True(white.Border.IsNone);
    }

    /// <summary>
    /// The label comes from the role's segment and not from the pose: 火蛇/idle gives 火, while
    /// Enemies/骷髅 has no pose and uses its last segment. Cutting off one char instead of one whole
    /// character would leave half of 𠮷. Kinds other than roles, here an icon, give null.
    /// </summary>
    [Theory]
    [InlineData("ArtResources/Role/火蛇/idle", "火")]
    [InlineData("ArtResources/Role/Enemies/骷髅", "骷")]
    [InlineData("MArtResources/Role/CharactersPose/白炏/Attack", "白")]
    [InlineData("ArtResources/Role/𠮷祥/idle", "𠮷")]  // outside the basic plane: two UTF-16 units
    [InlineData("ArtResources/Icon/Item/剑", null)]
    public void Roles_carry_their_first_character_as_label(string name, string? label)
        => Assert.Equal(label, SpriteGenerator.Generate(name).Label);

    /// <summary>
    /// The colour belongs to the role's name, not to its full path: three poses and the entry under
    /// Enemies share one middle pixel. The dead pose is the exception and must look different.
    /// </summary>
    [Fact]
    public void A_role_keeps_its_colour_in_every_plain_pose()
    {
        var idle = ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Role/火蛇/idle"));
        Assert.Equal(idle, ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Role/火蛇/Stand")));
        Assert.Equal(idle, ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Role/火蛇/Attack")));
        Assert.Equal(idle, ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Role/Enemies/火蛇")));
        Assert.NotEqual(idle, ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Role/火蛇/dead")));
    }

    [Fact]
    public void Hex_tile_fills_its_width_and_leaves_the_corners_clear()
    {
        var tile = SpriteGenerator.Generate("ArtResources/Map/Hex");
        // The middle row, 148 / 2 = 74, is where the upright left and right sides are. Both
        // outermost columns must be more than half opaque there, or neighbouring tiles would show
        // a gap.
        int mid = SpriteSizes.HexTileHeight / 2;
        Assert.True(tile.Image.GetPixel(0, mid).A > 128, "left side reaches the edge");
        Assert.True(tile.Image.GetPixel(SpriteSizes.HexTileWidth - 1, mid).A > 128, "right side reaches the edge");
        // Column 64 is the middle of 128. The tip is only a sliver this close to the edge, so any
        // alpha above zero is enough.
        Assert.True(tile.Image.GetPixel(64, 1).A > 0, "top corner reaches the top");
        Assert.Equal(0, tile.Image.GetPixel(0, 0).A);
        Assert.Equal(0, tile.Image.GetPixel(127, 147).A);
        // A regular hexagon 128 wide with upright sides has a corner radius of 128 / √3, about
        // 73.9, and so a height of about 147.8. The image needs whole pixels, 148, and the
        // tolerance of 0.25 covers that rounding.
        Assert.Equal(SpriteSizes.HexTileHeight, 2 * SpriteSizes.HexTileRadius, 0.25);
    }

    [Fact]
    public void Hex_variants_are_told_apart_even_in_chinese()
    {
        static byte[] Pixels(string name) => SpriteGenerator.Generate(name).Image.Pixels;
        var normal = Pixels("ArtResources/Map/Hex");
        var highlighted = Pixels("ArtResources/Map/Hex_Highlighted");
        var blocked = Pixels("ArtResources/Map/Hex_Blocked");
        // All three pairs are compared, since two variants could each differ from the normal tile
        // and still look alike.
        Assert.NotEqual(normal, highlighted);
        Assert.NotEqual(normal, blocked);
        Assert.NotEqual(highlighted, blocked);
        // "不可用" contains "可用": it must still read as blocked.
        Assert.Equal(highlighted, Pixels("ArtResources/QResources/战斗2/战斗_可用地块"));
        // Exact equality with the tile from the Map folder means that the pixels depend on the
        // tile's state only. If the path tinted them, as it does for icons, this would fail.
        Assert.Equal(blocked, Pixels("ArtResources/QResources/战斗2/战斗_不可用地块"));
    }

    [Fact]
    public void Icon_frames_take_one_colour_per_rarity()
    {
        // Pixel (2, 48) lies two columns in from the left edge at half the height of 96, so it
        // samples the frame and not the picture inside it.
        var frames = Enumerable.Range(0, 6)
            .Select(r => SpriteGenerator.Generate($"ArtResources/Icon/Relic/玉佩/r{r}").Image.GetPixel(2, 48))
            .ToList();
        Assert.Equal(6, frames.Distinct().Count());
        // A relic without a rarity in its name gets the frame of rarity 0.
        Assert.Equal(frames[0], SpriteGenerator.Generate("ArtResources/Icon/Relic/玉佩").Image.GetPixel(2, 48));
        // The suffix _rarity3 and the last segment r3 are two spellings of the same rarity.
        Assert.Equal(frames[3], SpriteGenerator.Generate("ArtResources/Icon/Relic/玉佩_rarity3").Image.GetPixel(2, 48));
        // The rarity marks the frame only: the same relic keeps its inner colour.
        Assert.Equal(ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Icon/Relic/玉佩/r1")),
            ColourAtMiddle(SpriteGenerator.Generate("ArtResources/Icon/Relic/玉佩/r5")));
    }

    /// <summary>
    /// A border of 0 stands for a sprite that is not sliced, as with the icon. Both parts of a bar
    /// have the same 8, so fill and background stretch alike.
    /// </summary>
    [Theory]
    [InlineData("ArtResources/UI/Panel", 24)]
    [InlineData("ArtResources/UI/Button", 24)]
    [InlineData("ArtResources/UI/HpBarFill", 8)]
    [InlineData("ArtResources/UI/HpBarBg", 8)]
    [InlineData("ArtResources/Icon/Item/剑", 0)]
    public void Sliceable_sprites_carry_their_border(string name, int border)
    {
        var sprite = SpriteGenerator.Generate(name);
        Assert.Equal(SpriteBorder.All(border), sprite.Border);
        // The middle band that stretches must be flat, or slicing would smear it.
        if (border > 0)
        {
            // Compares the first and last column between the borders, on the middle row. For the
            // panel, 96 wide with a border of 24, these are columns 24 and 71; for a bar, 64 wide
            // with 8, columns 8 and 55.
            int y = sprite.Height / 2;
            Assert.Equal(sprite.Image.GetPixel(border, y), sprite.Image.GetPixel(sprite.Width - border - 1, y));
        }
    }

    [Fact]
    public void A_cloud_is_a_soft_white_blob_with_clear_corners()
    {
        var cloud = SpriteGenerator.Generate("ArtResources/UI/Cloud_1");
        var image = cloud.Image;

        // A point in the middle column, a little off the middle row of 96, where the body must be
        // fully opaque. The colour limit leaves room for light shading but not for a tint.
        var middle = image.GetPixel(128, 110);
        Assert.Equal(255, middle.A);
        Assert.True(middle.R > 220 && middle.G > 220 && middle.B > 220, $"the body is near white, not {middle}");
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(0, image.GetPixel(255, 0).A);
        Assert.Equal(0, image.GetPixel(0, 191).A);
        Assert.Equal(0, image.GetPixel(255, 191).A);
        // The edge fades over several pixels instead of cutting off: a row through the cloud passes
        // through more than a couple of half-transparent pixels on each side.
        int soft = 0;
        for (int x = 0; x < image.Width; x++)
        {
            // Alpha from 11 to 244 counts as soft, which leaves out pixels that are nearly clear
            // or nearly solid. The count covers the whole row, so both edges add to the six that
            // are needed.
            if (image.GetPixel(x, 128).A is > 10 and < 245)
                soft++;
        }
        Assert.True(soft >= 6, $"only {soft} soft edge pixels");
        Assert.Null(cloud.Label);
        Assert.NotEqual(image.Pixels, SpriteGenerator.Generate("ArtResources/UI/Fallback_1").Image.Pixels);
    }

    [Fact]
    public void Role_sheet_gives_four_breathing_frames_of_one_role()
    {
        var sheet = SpriteGenerator.GenerateSheet("ArtResources/Role/火蛇/idle");

        Assert.Equal(new[] { "idle_0", "idle_1", "idle_2", "idle_3" }, sheet.Sprites.Select(s => s.Name));
        Assert.All(sheet.Sprites, s => Assert.Equal(SpriteKind.Role, s.Kind));
        Assert.All(sheet.Sprites, s => Assert.Equal("火", s.Label));
        // Frames 0 and 2 lie half a cycle apart in a loop of four, so the movement must show
        // between them.
        Assert.NotEqual(sheet.Sprites[0].Image.Pixels, sheet.Sprites[2].Image.Pixels);
        // Find matches the sprite's name exactly and returns the instance held by the sheet. A
        // name past the last frame gives null, not an exception.
        Assert.Same(sheet.Sprites[1], sheet.Find("idle_1"));
        Assert.Null(sheet.Find("idle_4"));
        // Frame 0 is the still sprite itself, so going from the single picture to the animation
        // causes no jump.
        Assert.Equal(SpriteGenerator.Generate("ArtResources/Role/火蛇/idle").Image.Pixels, sheet.Sprites[0].Image.Pixels);
    }

    [Fact]
    public void Role_sheet_without_a_pose_animates_idle()
    {
        // The path ends at the role, so /idle is added before the frame number. The label must
        // still come from 骷髅 and not from the added pose.
        var sheet = SpriteGenerator.GenerateSheet("ArtResources/Role/Enemies/骷髅");
        Assert.Equal("ArtResources/Role/Enemies/骷髅/idle_3", sheet.Sprites[3].ResourcePath);
        Assert.All(sheet.Sprites, s => Assert.Equal("骷", s.Label));
    }

    [Fact]
    public void Other_sheets_hold_their_one_sprite_and_named_sprites_come_from_the_sheet_path()
    {
        var sheet = SpriteGenerator.GenerateSheet("ArtResources/UI/Panel");
        // Assert.Single also returns the only element, so one line checks the count and the
        // pixels.
        Assert.Equal(SpriteGenerator.Generate("ArtResources/UI/Panel").Image.Pixels, Assert.Single(sheet.Sprites).Image.Pixels);

        // The sheet's path says nothing about tiles; the sprite's own name does. The kind must
        // therefore be chosen from both joined together, while Name stays the bare sprite name.
        var tile = SpriteGenerator.GenerateSheetSprite("ArtResources/QResources/战斗2", "战斗_不可用地块");
        Assert.Equal("战斗_不可用地块", tile.Name);
        Assert.Equal(SpriteKind.HexTile, tile.Kind);
    }

    // Weighted by alpha, so that it is the colour of what is drawn.
    private static (int R, int G, int B) AverageColour(Sprite sprite)
    {
        // Each colour is multiplied by its pixel's alpha and the sums are divided by the total
        // alpha. One opaque red pixel beside one clear pixel gives red 255, not 127. At least one
        // pixel must have some alpha, since the total is the divisor. The casts cut off fractions.
        var p = sprite.Image.Pixels;
        double r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            r += p[i] * p[i + 3];
            g += p[i + 1] * p[i + 3];
            b += p[i + 2] * p[i + 3];
            a += p[i + 3];
        }
        return ((int)(r / a), (int)(g / a), (int)(b / a));
    }

    /// <summary>
    /// One pixel stands for the whole drawing, (64, 64) for a role of 128 by 128. Two sprites
    /// compare fairly only if they have the same size and layout.
    /// </summary>
    private static Rgba ColourAtMiddle(Sprite sprite) => sprite.Image.GetPixel(sprite.Width / 2, sprite.Height / 2);
}
