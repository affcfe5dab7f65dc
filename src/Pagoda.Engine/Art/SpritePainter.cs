/*
 * Turns a recipe into pixels. Paint takes the canvas size from the recipe's kind, makes a new
 * image and passes it to the private method for that kind, which draws on it in place; plain white
 * is filled directly. Colours come from a hash of the recipe's subject, from an effect's tint or
 * from fixed values, with no randomness or clock, so equal recipes give equal pixels. Within a
 * method the order of calls is the layering: shadows and rims first, highlights last. Many
 * coordinates are fixed pixel numbers, so changing a size in SpriteSizes moves only the shapes
 * that are computed from it.
 */
namespace Pagoda.Engine.Art;

/// <summary>Draws the pixels of each recipe: a clean, flat board-game look.</summary>
internal static class SpritePainter
{
    /// <summary>
    /// Indexed by rarity, so the order is the meaning. SpriteRules clamps parsed rarities to 0..5
    /// as well, so a further entry here stays out of reach until that limit is raised too.
    /// </summary>
    private static readonly Rgba[] RarityFrames =
    [
        Rgba.FromRgb(0x9E9E9E), // 0 common
        Rgba.FromRgb(0x57B85A), // 1
        Rgba.FromRgb(0x3D86E0), // 2
        Rgba.FromRgb(0xA05BD6), // 3
        Rgba.FromRgb(0xF0962E), // 4
        Rgba.FromRgb(0xE5484D), // 5
    ];

    /// <summary>The colour a name stands for: any hue, moderate saturation and brightness, from its hash.</summary>
    public static Rgba NameColour(string subject)
    {
        // Hue, saturation and value read the hash from different bit positions, so names with
        // nearby hues can still differ in strength. Changing the hash or the shifts recolours the
        // sprites that take their colour from a name.
        uint h = NameHash.Fnv1a(subject);
        float hue = h % 360;
        // The remainder is 0..24, giving a saturation of 0.50 to 0.74; a remainder of 10 gives
        // 0.60.
        float saturation = 0.50f + (h >> 12) % 25 / 100f;
        // The remainder is 0..19, giving a value of 0.70 to 0.89, which leaves room for the
        // lighter and darker shades the painters derive from it.
        float value = 0.70f + (h >> 20) % 20 / 100f;
        return Rgba.FromHsv(hue, saturation, value);
    }

    /// <summary>
    /// Out-of-range rarities take the nearest end instead of throwing: -1 gives entry 0 and 9 gives
    /// entry 5.
    /// </summary>
    public static Rgba RarityColour(int rarity) => RarityFrames[Math.Clamp(rarity, 0, RarityFrames.Length - 1)];

    /// <summary>
    /// Each call paints a fresh image that the caller owns; nothing is cached here. A kind without
    /// a case of its own ends in the plain square, so a new SpriteKind needs a case here as well as
    /// a size.
    /// </summary>
    public static PixelImage Paint(SpriteRecipe recipe)
    {
        var (width, height) = SpriteSizes.Of(recipe.Kind);
        var image = new PixelImage(width, height);
        switch (recipe.Kind)
        {
            case SpriteKind.White: image.Fill(Rgba.White); break;
            case SpriteKind.Role: Role(image, recipe); break;
            case SpriteKind.HexTile: HexTile(image, recipe.Hex); break;
            case SpriteKind.Icon: Icon(image, recipe); break;
            case SpriteKind.Panel: Panel(image); break;
            case SpriteKind.Button: Button(image); break;
            case SpriteKind.BarBackground: BarBackground(image); break;
            case SpriteKind.BarFill: BarFill(image); break;
            case SpriteKind.Star: Stars(image, recipe.Number); break;
            case SpriteKind.EffectRing: EffectRing(image, EffectColour(recipe)); break;
            case SpriteKind.EffectSpark: EffectSpark(image, EffectColour(recipe)); break;
            case SpriteKind.EffectSlash: EffectSlash(image, EffectColour(recipe)); break;
            case SpriteKind.EffectOrb: EffectOrb(image, EffectColour(recipe)); break;
            case SpriteKind.Cloud: Cloud(image); break;
            case SpriteKind.EffectFlame: EffectFlame(image, EffectColour(recipe)); break;
            case SpriteKind.EffectStun: EffectStun(image, EffectColour(recipe)); break;
            default: Fallback(image, NameColour(recipe.Subject)); break;
        }
        return image;
    }

    /// <summary>
    /// The subject's colour fills the face and the pose picks the ring, so a role stays
    /// recognisable while its pose changes. Stand, Hit and Dead add no mark on top; they differ by
    /// ring and face colour only.
    /// </summary>
    private static void Role(PixelImage image, SpriteRecipe recipe)
    {
        const float c = SpriteSizes.RoleSize / 2f;
        var body = NameColour(recipe.Subject);
        var ring = recipe.Pose switch
        {
            RolePose.Attack => Rgba.FromRgb(0xE8743B),
            RolePose.Skill => Rgba.FromRgb(0xF5C542),
            RolePose.Hit => Rgba.FromRgb(0xD64545),
            RolePose.Dead => Rgba.FromRgb(0x6E6E6E),
            _ => Rgba.FromRgb(0xF3EBD3),
        };
        if (recipe.Pose == RolePose.Dead)
        {
            // The bytes are added as ints, so the sum cannot overflow, and its largest value, 765
            // / 3 = 255, still fits a byte.
            byte grey = (byte)((body.R + body.G + body.B) / 3);
            body = new Rgba(grey, grey, grey);
        }
        else if (recipe.Pose == RolePose.Hit)
        {
            body = body.Lighter(0.35f);
        }

        // Idle frames breathe: the face shrinks and grows by a pixel or two.
        float breath = (recipe.Number % 4) switch { 1 => 1f, 2 => 2f, 3 => 1f, _ => 0f };
        // Frames 0 to 3 give radii of 52, 51, 50 and 51, so the cycle closes without a jump when
        // frame 0 follows again. The pose is not consulted, so numbered frames of other poses
        // pulse in the same way.
        float r = 52f - breath;

        // The shadow sits 2 pixels lower and is 1 pixel larger than the ring drawn over it, so it
        // shows as a crescent about 3 pixels deep at the bottom and is hidden at the top.
        image.FillCircle(c, c + 2f, 62f, Rgba.Black.WithAlpha(60));
        image.FillCircle(c, c, 61f, ring);
        image.DrawRing(c, c, 61f, 2f, ring.Darker(0.35f));
        // A square of side 2r with corner radius r is a disc, which is how the face gets a
        // vertical gradient.
        image.FillVerticalGradient(c - r, c - r, 2f * r, 2f * r, body.Lighter(0.25f), body.Darker(0.15f), r);
        image.DrawRing(c, c, r, 2f, body.Darker(0.4f));

        switch (recipe.Pose)
        {
            case RolePose.Attack:
                image.DrawLine(92f, 18f, 118f, 44f, 6f, Rgba.White.WithAlpha(220));
                break;
            case RolePose.Skill:
                foreach (var (x, y) in new[] { (18f, 18f), (110f, 18f), (18f, 110f), (110f, 110f) })
                    image.FillStar(x, y, 13f, 4f, 4, 0f, ring.Lighter(0.4f));
                break;
        }
    }

    /// <summary>
    /// The variant changes fill, edge colour and edge width; only a blocked tile also gets the
    /// cross, drawn last so that it lies over the edges.
    /// </summary>
    private static void HexTile(PixelImage image, HexVariant variant)
    {
        const float cx = SpriteSizes.HexTileWidth / 2f;
        const float cy = SpriteSizes.HexTileHeight / 2f;
        const float r = SpriteSizes.HexTileRadius;
        var (fill, edge, edgeWidth) = variant switch
        {
            HexVariant.Highlighted => (Rgba.FromRgb(0xC9E7A6), Rgba.FromRgb(0x5FA64A), 6f),
            HexVariant.Blocked => (Rgba.FromRgb(0xA5A29C), Rgba.FromRgb(0x7A5A50), 4f),
            _ => (Rgba.FromRgb(0xE3D5B5), Rgba.FromRgb(0xA68F67), 4f),
        };
        image.FillHexagon(cx, cy, r, HexOrientation.PointyTop, fill);
        image.DrawHexagon(cx, cy, r, HexOrientation.PointyTop, edgeWidth, edge);
        // The inner line is inset by the edge width plus 3 pixels, so it keeps clear of the
        // thicker highlighted edge: 9 pixels in for that variant, 7 for the others.
        image.DrawHexagon(cx, cy, r - edgeWidth - 3f, HexOrientation.PointyTop, 2f, Rgba.White.WithAlpha(90));
        if (variant == HexVariant.Blocked)
        {
            var cross = Rgba.FromRgb(0xC2483C).WithAlpha(210);
            image.DrawLine(cx - 24f, cy - 24f, cx + 24f, cy + 24f, 8f, cross);
            image.DrawLine(cx + 24f, cy - 24f, cx - 24f, cy + 24f, 8f, cross);
        }
    }

    /// <summary>
    /// Rarity colours only the frame, while the subject colours the background and most of the
    /// glyph, so one item keeps its look across rarities.
    /// </summary>
    private static void Icon(PixelImage image, SpriteRecipe recipe)
    {
        const float s = SpriteSizes.IconSize;
        const float c = s / 2f;
        var frame = RarityColour(recipe.Rarity);
        var hue = NameColour(recipe.Subject);
        var glyph = hue.Lighter(0.3f);

        image.FillRoundedRect(0f, 0f, s, s, 16f, frame);
        image.DrawRoundedRect(0f, 0f, s, s, 16f, 2f, frame.Darker(0.35f));
        // The 6-pixel inset is what leaves the rarity frame visible. The background is darkened
        // far below the glyph's shade so that the glyph stands out.
        image.FillVerticalGradient(6f, 6f, s - 12f, s - 12f, hue.Darker(0.45f), hue.Darker(0.7f), 11f);

        switch (recipe.Icon)
        {
            case IconKind.Relic:
                image.FillStar(c, c + 2f, 31f, 13f, 5, 0f, glyph);
                image.FillStar(c, c + 2f, 14f, 6f, 5, 0f, glyph.Lighter(0.5f));
                break;
            case IconKind.Ability:
                image.DrawRing(c, c, 29f, 6f, glyph);
                image.FillStar(c, c, 21f, 6f, 4, 0f, glyph.Lighter(0.4f));
                break;
            case IconKind.Buff:
                // With y pointing down, the shaft runs up from 70 to 30 and the two head strokes
                // fall away from the tip at 27, which makes an upward arrow.
                image.DrawLine(c, 70f, c, 30f, 10f, glyph);
                image.DrawLine(c, 27f, c - 18f, 45f, 10f, glyph);
                image.DrawLine(c, 27f, c + 18f, 45f, 10f, glyph);
                break;
            case IconKind.Currency:
                // The coin is gold whatever the subject; only the square in its middle and the
                // background carry the name's colour.
                var gold = Rgba.FromRgb(0xE9B93A);
                image.FillCircle(c, c, 28f, gold);
                image.DrawRing(c, c, 28f, 4f, gold.Darker(0.3f));
                image.FillRoundedRect(c - 7f, c - 7f, 14f, 14f, 2f, hue.Darker(0.6f));
                break;
            case IconKind.Card:
                image.FillRoundedRect(c - 18f, c - 28f, 36f, 56f, 6f, glyph);
                image.DrawRoundedRect(c - 18f, c - 28f, 36f, 56f, 6f, 3f, glyph.Darker(0.35f));
                image.FillStar(c, c, 11f, 5f, 4, 0f, glyph.Darker(0.35f));
                break;
            default:
                image.FillHexagon(c, c, 28f, HexOrientation.PointyTop, glyph);
                image.FillHexagon(c - 5f, c - 6f, 12f, HexOrientation.PointyTop, glyph.Lighter(0.5f));
                image.DrawHexagon(c, c, 28f, HexOrientation.PointyTop, 3f, glyph.Darker(0.3f));
                break;
        }
    }

    private static void Panel(PixelImage image)
    {
        // SpriteGenerator gives panels and buttons a 9-slice border of SpriteSizes.PanelBorder.
        // Corner detail has to fit inside that border, or it is stretched with the middle band.
        const float s = SpriteSizes.PanelSize;
        var edge = Rgba.FromRgb(0x8C6A46);
        image.FillRoundedRect(0f, 0f, s, s, 20f, Rgba.FromRgb(0xF4ECD8));
        image.DrawRoundedRect(0f, 0f, s, s, 20f, 4f, edge);
        image.DrawRoundedRect(7f, 7f, s - 14f, s - 14f, 14f, 1.5f, edge.WithAlpha(90));
    }

    private static void Button(PixelImage image)
    {
        const float w = SpriteSizes.ButtonWidth, h = SpriteSizes.ButtonHeight;
        image.FillVerticalGradient(0f, 0f, w, h, Rgba.FromRgb(0x5DB8A8), Rgba.FromRgb(0x3B8F82), 18f);
        image.FillRoundedRect(6f, 5f, w - 12f, 22f, 12f, Rgba.White.WithAlpha(40));
        image.DrawRoundedRect(0f, 0f, w, h, 18f, 3f, Rgba.FromRgb(0x2A6B61));
    }

    private static void BarBackground(PixelImage image)
    {
        // The corner radius equals the 9-slice border, so the rounding lies wholly in the corner
        // cells that keep their size. BarFill uses the same size and radius, so the two outlines
        // match.
        const float w = SpriteSizes.BarWidth, h = SpriteSizes.BarHeight, r = SpriteSizes.BarBorder;
        image.FillRoundedRect(0f, 0f, w, h, r, Rgba.FromRgb(0x262626).WithAlpha(210));
        image.DrawRoundedRect(0f, 0f, w, h, r, 2f, Rgba.Black.WithAlpha(140));
    }

    // White, so that the image's tint gives the bar its colour.
    private static void BarFill(PixelImage image)
    {
        const float w = SpriteSizes.BarWidth, h = SpriteSizes.BarHeight, r = SpriteSizes.BarBorder;
        image.FillVerticalGradient(0f, 0f, w, h, Rgba.White, Rgba.FromRgb(0xD9D9D9), r);
    }

    // White stars on a grey rim, tinted by the image colour.
    private static void Stars(PixelImage image, int count)
    {
        // The step equals the sprite's height, so each star has a square cell. The row is centred:
        // one star sits at the middle, and three sit at the middle and one step to either side.
        // SpriteRules keeps the count in 1..3; a count of 0 would draw nothing.
        const float step = SpriteSizes.StarHeight;
        float first = SpriteSizes.StarWidth / 2f - (count - 1) * step / 2f;
        for (int i = 0; i < count; i++)
        {
            float x = first + i * step;
            image.FillStar(x, 34f, 31f, 14f, 5, 0f, Rgba.FromRgb(0x9A9A9A).WithAlpha(200));
            image.FillStar(x, 34f, 27f, 11.5f, 5, 0f, Rgba.White);
        }
    }

    /// <summary>
    /// A tint from a named status is used as it is; a colour from the name is lightened first.
    /// </summary>
    private static Rgba EffectColour(SpriteRecipe recipe) => recipe.Tint ?? NameColour(recipe.Subject).Lighter(0.35f);

    private static void EffectRing(PixelImage image, Rgba colour)
    {
        const float c = SpriteSizes.LargeEffectSize / 2f;
        image.DrawRing(c, c, 60f, 10f, colour.WithAlpha(230));
        image.DrawRing(c, c, 47f, 4f, colour.WithAlpha(120));
        image.DrawRing(c, c, 62f, 2f, Rgba.White.WithAlpha(160));
    }

    private static void EffectSpark(PixelImage image, Rgba colour)
    {
        const float c = SpriteSizes.SmallEffectSize / 2f;
        image.FillStar(c, c, 30f, 6f, 4, 0f, colour);
        // Turned by 45 degrees, the smaller star's four points fall between those of the larger
        // one.
        image.FillStar(c, c, 18f, 4f, 4, MathF.PI / 4f, Rgba.White.WithAlpha(200));
        image.FillCircle(c, c, 6f, Rgba.White);
    }

    private static void EffectSlash(PixelImage image, Rgba colour)
    {
        // All three strokes lie on one diagonal, where x + y = 128. Each is thinner and starts and
        // ends 8 pixels further in, so the slash tapers from a faint glow to a white core.
        image.DrawLine(18f, 110f, 110f, 18f, 14f, colour.WithAlpha(110));
        image.DrawLine(26f, 102f, 102f, 26f, 8f, colour);
        image.DrawLine(34f, 94f, 94f, 34f, 3f, Rgba.White);
    }

    private static void EffectOrb(PixelImage image, Rgba colour)
    {
        const float c = SpriteSizes.SmallEffectSize / 2f;
        // The radii run 30, 27, 24, 21, 18, 15. The centre is covered by all six faint discs and
        // the rim by only one, which gives the glow its falloff.
        for (int k = 0; k < 6; k++)
            image.FillCircle(c, c, 30f - 3f * k, colour.WithAlpha(40));
        image.FillCircle(c, c, 12f, colour.Lighter(0.5f));
        image.FillCircle(c - 4f, c - 4f, 5f, Rgba.White.WithAlpha(200));
    }

    // Three tongues, the middle one tallest, each a stack of shrinking discs with a light core.
    private static void EffectFlame(PixelImage image, Rgba colour)
    {
        const float s = SpriteSizes.FlameSize;
        var core = Rgba.Lerp(colour, Rgba.FromRgb(0xFFF3B0), 0.65f);
        // The middle tongue comes last so that it stands in front of its neighbours.
        foreach (var (x, height, width) in new[] { (30f, 52f, 15f), (66f, 56f, 15f), (48f, 78f, 20f) })
        {
            Tongue(image, x, s - 10f, height, width, colour.WithAlpha(235));
            Tongue(image, x, s - 12f, height * 0.55f, width * 0.55f, core);
        }
    }

    private static void Tongue(PixelImage image, float x, float baseY, float height, float width, Rgba colour)
    {
        const int steps = 14;
        for (int i = 0; i < steps; i++)
        {
            // The last step has t = 13/14, not 1, so the top disc keeps about 16% of the width
            // instead of shrinking to nothing.
            float t = i / (float)steps;
            // The sine covers three quarters of a turn: the tongue leans right, furthest at a
            // third of its height, crosses back at two thirds and ends leaning left. For width 20
            // the lean is at most 5 pixels.
            float sway = MathF.Sin(t * MathF.PI * 1.5f) * width * 0.25f;
            image.FillCircle(x + sway, baseY - t * height, width * MathF.Pow(1f - t, 0.7f), colour);
        }
    }

    // Four stars round a faint ellipse, the front ones larger.
    private static void EffectStun(PixelImage image, Rgba colour)
    {
        const float cx = SpriteSizes.StunWidth / 2f, cy = SpriteSizes.StunHeight / 2f;
        const float a = 44f, b = 13f;
        for (int k = 0; k < 48; k++)
        {
            // 48 steps of 7.5 degrees make one full turn.
            float angle = k * MathF.PI / 24f;
            image.FillCircle(cx + a * MathF.Cos(angle), cy + b * MathF.Sin(angle), 1.6f, colour.WithAlpha(110));
        }
        for (int k = 0; k < 4; k++)
        {
            float angle = MathF.PI / 4f + k * MathF.PI / 2f;
            float x = cx + a * MathF.Cos(angle), y = cy + b * MathF.Sin(angle);
            // With y pointing down, a positive sine is the lower half of the ellipse, which reads
            // as nearer to the viewer.
            float r = MathF.Sin(angle) > 0f ? 11f : 8f;
            // A darker star 1.5 pixels larger goes underneath as the outline; the inner radius
            // scales with it to keep the same shape.
            image.FillStar(x, y, r + 1.5f, (r + 1.5f) * 0.45f, 5, 0f, colour.Darker(0.4f));
            image.FillStar(x, y, r, r * 0.45f, 5, 0f, colour);
        }
    }

    // Puffs of a cloud as (centre x, centre y, radius), y down: a flat-bottomed row with two puffs on top.
    private static readonly (float X, float Y, float R)[] CloudPuffs =
    [
        (58f, 128f, 40f), (104f, 112f, 54f), (160f, 108f, 56f), (206f, 130f, 38f),
        (98f, 78f, 40f), (150f, 62f, 46f), (128f, 140f, 40f),
    ];

    // One soft shape from the union of the puffs: the edge fades out over a few pixels and the
    // body shades from white at the top to a cool grey at the bottom.
    private static void Cloud(PixelImage image)
    {
        const float feather = 7f;
        var top = Rgba.White;
        var bottom = Rgba.FromRgb(0xD5DEEA);
        for (int y = 0; y < image.Height; y++)
        {
            // The top 16 rows stay white and the bottom 16 are fully grey. Squaring t holds the
            // upper part light: halfway down, only a quarter of the shade is applied.
            float t = Math.Clamp((y - 16f) / (image.Height - 32f), 0f, 1f);
            var shade = Rgba.Lerp(top, bottom, t * t);
            for (int x = 0; x < image.Width; x++)
            {
                float distance = float.MaxValue;
                foreach (var (cx, cy, r) in CloudPuffs)
                {
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    // The distance to a puff's edge is negative inside it. Taking the smallest
                    // over the puffs merges them into one outline, so overlaps leave no seams or
                    // darker patches.
                    distance = MathF.Min(distance, MathF.Sqrt(dx * dx + dy * dy) - r);
                }

                // The fade is centred on the outline: 3.5 pixels inside gives 1, the edge itself
                // 0.5, and 3.5 pixels outside 0. The next line smooths both ends of that ramp and
                // leaves 0.5 unchanged, so the edge has an alpha of 128.
                float inside = Math.Clamp(0.5f - distance / feather, 0f, 1f);
                float alpha = inside * inside * (3f - 2f * inside);
                if (alpha > 0f)
                    image.SetPixel(x, y, shade.WithAlpha((byte)MathF.Round(alpha * 255f)));
            }
        }
    }

    /// <summary>
    /// Mixing in 35% grey keeps unrecognised names duller than the other name-coloured sprites,
    /// while names still differ by hue.
    /// </summary>
    private static void Fallback(PixelImage image, Rgba colour)
    {
        const float s = SpriteSizes.FallbackSize;
        var muted = Rgba.Lerp(colour, Rgba.FromRgb(0x9A9A9A), 0.35f);
        image.FillRoundedRect(4f, 4f, s - 8f, s - 8f, 14f, muted);
        image.DrawRoundedRect(4f, 4f, s - 8f, s - 8f, 14f, 3f, muted.Darker(0.35f));
    }
}
