using Pagoda.Engine;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The crowded fight drawn at its start, at a character's skill cast and at its end, at the phone's size.</summary>
public sealed class FightScreenshotTests
{
    [Fact]
    public void One_fight_at_its_start_at_a_skill_cast_and_at_its_end()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var scene = new FightScene(7, 1f, visuals: true);
        scene.StartCrowded();
        scene.Host.Step(60); // the units have dropped onto their blocks

        var start = Capture("fight_start");
        Assert.Equal(15, Units().Count());
        foreach (var unit in Units())
        {
            // Every unit shows its full HP bar in its side's colour over its picture.
            var hp = Box(unit.HpCoolDownAttackUI!.SceneObject.Find("HpItem/Fill")!.RectTransform!, start);
            var ink = UiScreenshots.Count(start, hp, unit is Enemy ? IsEnemyHp : IsCharacterHp);
            Assert.True(ink > hp.Area() / 2, $"{unit.Name}: {ink} of {hp.Area()} bar pixels");
            Assert.True(UiScreenshots.Count(start, WorldBox(unit, start), c => !IsGround(c)) > 1500, $"{unit.Name} not drawn");
        }

        // 戒尘's 当头一棒: its effects on the caster and the target, the flash of the blocks around and the stuns.
        var caster = CharacterManager.Instance.OnFightCharacterList.Single(c => c.PlayerRoleData!.RoleSkill?.Name == "当头一棒");
        scene.Host.RunUntil(() => caster.DoingSkill, 60 * 30);
        scene.Host.Step(12);
        var cast = Capture("fight_skill_cast");
        // The caster stands in its skill pose with the skill's effect on it, changed from how it stood at the start.
        Assert.Same(caster.RoleSkillSprite, caster.RoleSpriteRenderer!.Sprite);
        Assert.NotEmpty(caster.SceneObject.GetComponentsInChildren<RoleSpecialEffect>());
        var casterBox = WorldBox(caster, cast);
        var changed = Changed(start, cast, casterBox);
        Assert.True(changed > casterBox.Area() / 10, $"{caster.Name}'s cast changed only {changed} pixels");
        // The blocks around the target flash magenta (a character's blow), and a stunned enemy shows its stars.
        var magenta = UiScreenshots.Count(cast, (0, 0, cast.Width, cast.Height), c => c is { R: > 200, G: < 150, B: > 150 });
        Assert.True(magenta > 20000, $"{magenta} magenta pixels");
        var stunned = Assert.Single(EnemyManager.Instance.EnemyList, enemy => enemy.UnderVertigo);
        Assert.NotEmpty(stunned.SceneObject.GetComponentsInChildren<RoleSpecialEffect>());

        Assert.True(scene.RunToEnd(240));
        var end = Capture("fight_end");
        // The losing side is gone with its bars: none of its HP colour is left on the screen, but for what the
        // winners' own pictures may hold of it.
        var whole = (0, 0, end.Width, end.Height);
        Func<(byte R, byte G, byte B), bool> losers = scene.Won ? IsEnemyHp : IsCharacterHp;
        Assert.Equal(0, UiScreenshots.Count(end, whole, losers) - Units().Sum(unit => UiScreenshots.Count(end, WorldBox(unit, end, 0.52f), losers)));
        Assert.True(UiScreenshots.Count(end, whole, scene.Won ? IsCharacterHp : IsEnemyHp) > 100);

        // Once the grid is cleared no projectile, bar or buff row of the fight is left behind (a shot still in
        // the air when the last enemy fell goes with the clearing).
        scene.RunUntilCleared();
        Assert.Empty(AnimationManager.BallisticsTf!.SceneObject.Children);
        var layer = UIManager.Instance!.GetLayer(UIType.FightingUI)!.SceneObject;
        Assert.Empty(layer.GetComponentsInChildren<HpCoolDownAttackUI>());
        Assert.Empty(layer.GetComponentsInChildren<RoleBuffsUI>());
    }

    [Fact]
    public void The_crowded_fight_at_four_times_speed_at_its_most_crowded_frame()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        // The benchmark's drawn fight: played once to find the frame with the most words in the air while most
        // units still stand, then again (the same seed plays the same fight) to that frame.
        const int seed = 11;
        int frame;
        using (var probe = new FightScene(seed, 4f, visuals: true))
        {
            probe.StartCrowded();
            frame = MostCrowdedFrame(probe);
        }

        using var scene = new FightScene(seed, 4f, visuals: true);
        scene.StartCrowded();
        scene.Host.Step(frame);
        ScreenshotFixture.Shoot("fight_crowded");

        Assert.True(Words().Count >= 4, $"only {Words().Count} words at frame {frame}");
        // The bars, star tags and status rows of the units never lie on one another.
        var boxes = Units().SelectMany(unit => Overheads(unit).Select(part => (Unit: unit, Part: part.Name, Box: ScreenBox(part)))).ToList();
        var overlaps = from a in boxes
                       from b in boxes
                       where a.Unit != b.Unit && string.CompareOrdinal(a.Unit.Name + a.Part, b.Unit.Name + b.Part) < 0 && Overlap(a.Box, b.Box)
                       select $"{a.Unit.Name} {a.Part} / {b.Unit.Name} {b.Part}";
        Assert.Empty(overlaps);

        // Held, the field says so over the units, and nothing on it moves on.
        FightingUI.Current!.OnclickPauseBtn();
        var hps = string.Join(",", Units().Select(unit => unit.PlayerRoleData!.FightHpCdAttackTimeData.CurHp));
        scene.Host.Step(30);
        ScreenshotFixture.Shoot("fight_crowded_paused");
        Assert.True(FightingUI.Current.SceneObject.Find(FightingUI.PausedMarkPath)!.ActiveInHierarchy);
        Assert.Equal(hps, string.Join(",", Units().Select(unit => unit.PlayerRoleData!.FightHpCdAttackTimeData.CurHp)));
    }

    // The first frame with the most floating words, counting only while at least twelve units stand.
    private static int MostCrowdedFrame(FightScene scene)
    {
        var (best, bestWords) = (0, -1);
        for (var frame = 1; frame < 60 * 120 && scene.Fight.FightStage == FightStage.FightStart; frame++)
        {
            scene.Host.Step();
            var words = Words().Count;
            if (Units().Count() >= 12 && words > bestWords)
                (best, bestWords) = (frame, words);
        }

        return best;
    }

    private static List<RoleWordUI> Words()
        => UIManager.Instance!.GetLayer(UIType.FightingUI)!.SceneObject.GetComponentsInChildren<RoleWordUI>();

    // What a unit shows over the field: its bar, its star tag and each status tag of its row.
    private static IEnumerable<RectTransform> Overheads(Role unit)
    {
        if (unit.HpCoolDownAttackUI is { SceneObject.ActiveInHierarchy: true } bar)
        {
            yield return bar.SceneObject.Find("HpItem")!.RectTransform!;
            if (bar.SceneObject.Find("LevelStar") is { ActiveInHierarchy: true } stars)
                yield return stars.RectTransform!;
        }

        if (unit.RoleDeBuffsUI is RoleBuffsUI { SceneObject.ActiveInHierarchy: true } row)
        {
            foreach (var tag in row.BuffIconUIs.Where(tag => tag.SceneObject.ActiveInHierarchy))
                yield return tag.SceneObject.RectTransform!;
        }
    }

    private static Pagoda.Engine.Rect ScreenBox(RectTransform rect)
    {
        Pagoda.Engine.UI.Canvas.ForceUpdateCanvases();
        return rect.WorldRect;
    }

    private static bool Overlap(Pagoda.Engine.Rect a, Pagoda.Engine.Rect b)
        => Math.Min(a.XMax, b.XMax) - Math.Max(a.XMin, b.XMin) > 1f && Math.Min(a.YMax, b.YMax) - Math.Max(a.YMin, b.YMin) > 1f;

    private static IEnumerable<Role> Units()
        => CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList);

    private static OffscreenRenderer.Capture Capture(string name)
    {
        var capture = ScreenshotFixture.Shoot(name);
        return capture;
    }

    private static (int Left, int Top, int Right, int Bottom) Box(RectTransform rect, OffscreenRenderer.Capture capture)
        => UiScreenshots.PixelBox(rect, capture.Height);

    // The pixel box of a unit's picture: its middle ± 0.4 world units.
    private static (int Left, int Top, int Right, int Bottom) WorldBox(Role unit, OffscreenRenderer.Capture capture, float half = 0.4f)
    {
        var camera = Camera.Main!;
        var middle = unit.SpritePosition(true);
        var low = camera.WorldToScreenPoint(middle - new System.Numerics.Vector3(half, half, 0f));
        var high = camera.WorldToScreenPoint(middle + new System.Numerics.Vector3(half, half, 0f));
        return ((int)low.X, capture.Height - (int)high.Y, (int)high.X, capture.Height - (int)low.Y);
    }

    private static int Changed(OffscreenRenderer.Capture before, OffscreenRenderer.Capture after, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y < Math.Min(after.Height, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x < Math.Min(after.Width, box.Right); x++)
            {
                var (r0, g0, b0, _) = before.Pixel(x, y);
                var (r1, g1, b1, _) = after.Pixel(x, y);
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60)
                    count++;
            }
        }

        return count;
    }

    private static bool IsEnemyHp((byte R, byte G, byte B) c) => Near(c, HpCoolDownAttackUI.EnemyHpColor);

    private static bool IsCharacterHp((byte R, byte G, byte B) c) => Near(c, HpCoolDownAttackUI.CharacterHpColor);

    // The sand of the hex tiles.
    private static bool IsGround((byte R, byte G, byte B) c) => c is { R: > 200, G: > 190, B: > 150 } && c.R - c.B is > 20 and < 70;

    private static bool Near((byte R, byte G, byte B) c, Color color)
        => Math.Abs(c.R - color.R * 255) < 12 && Math.Abs(c.G - color.G * 255) < 12 && Math.Abs(c.B - color.B * 255) < 12;
}

internal static class PixelBoxes
{
    public static int Area(this (int Left, int Top, int Right, int Bottom) box) => Math.Max(0, box.Right - box.Left) * Math.Max(0, box.Bottom - box.Top);
}
