/*
 * Run sets up the crowded fight, then hands WithDevice a callback that steps, paints and times one
 * frame after another until the fight ends or the frame cap is reached. The callback returns the
 * frame times and peaks, while two report texts reach Run through captured locals. Run then sorts
 * the times and prints the report. The helpers at the end count units, words and effects from the
 * game's global managers, so they describe whichever scene is current.
 */
using System.Diagnostics;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;

/// <summary>
/// Plays the crowded fight (15 units) with its visuals and draws every frame offscreen through the painter the
/// window uses, timing the frame logic and the drawing together: at the window's default size, painting as the
/// window paints (only what changed, then the frame copied out as the window shows it), or with
/// <c>referenceSize</c> at the 1080 × 1920 reference size, painting the whole picture every frame.
/// </summary>
internal static class DrawnFight
{
    private const int MaxFrames = 3600;

    public static void Run(float speed, bool referenceSize = false)
    {
        var (width, height) = referenceSize ? (1080, 1920) : (Pagoda.Engine.Screen.DefaultWidth, Pagoda.Engine.Screen.DefaultHeight);
        var font = FontLoader.Load(null) ?? throw new InvalidOperationException(FontLocator.MissingFontMessage);
        FontMetrics.Current = font;
        using var scene = new FightScene(11, speed, visuals: true);
        scene.StartCrowded();
        // Counted before the first frame, so the report gives the starting number of units.
        var units = Units().Count();
        var logic = "";

        var painting = "";
        var (times, quads, words, effects, frames) = OffscreenRenderer.WithDevice(width, height, font, session =>
        {
            // Only paints and never steps the host, so the fight does not advance during the
            // warm-up.
            for (var i = 0; i < 30; i++)
                session.Paint(readBack: false); // warm the glyph atlas and the textures
            session.Finish();
            int whole = 0, regions = 0, skipped = 0;
            double paintedArea = 0;
            var measured = new List<double>();
            var steps = new List<double>();
            var (gc0, gc2) = (GC.CollectionCount(0), GC.CollectionCount(2));
            int maxQuads = 0, maxWords = 0, maxEffects = 0;
            long batches = 0;
            var watch = new Stopwatch();
            // The stage is checked before each step, so the frame in which the fight ends is still
            // measured.
            while (measured.Count < MaxFrames && scene.Fight.FightStage != FightStage.None)
            {
                watch.Restart();
                scene.Host.Step();
                // The watch keeps running after this reading, so the frame time taken below
                // includes the step: 2 ms of logic and 3 ms of painting give 2 here and 5 there.
                steps.Add(watch.Elapsed.TotalMilliseconds);
                if (referenceSize)
                {
                    session.Paint(readBack: false);
                    whole++;
                }
                else
                {
                    switch (session.PaintAsWindow())
                    {
                        case FramePaint.Whole:
                            whole++;
                            paintedArea += 1;
                            break;
                        case FramePaint.Region:
                            regions++;
                            // Adds the damaged share of the window, each rectangle capped at the
                            // window's size: in a 540 × 960 window, one of 270 × 480 adds 0.25.
                            // Overlapping rectangles count twice. The cast keeps the division from
                            // truncating to 0.
                            paintedArea += session.LastDamage.Sum(rect => Math.Min(rect.Width, width) * Math.Min(rect.Height, height)) / ((double)width * height);
                            break;
                        default:
                            skipped++;
                            break;
                    }
                }

                // Frames that painted nothing are timed as well, so they pull the median down.
                session.Finish();
                measured.Add(watch.Elapsed.TotalMilliseconds);
                maxQuads = Math.Max(maxQuads, session.Painter.LastQuadCount);
                batches += session.Painter.LastBatchCount;
                // The tree walks for words and effects come after the time is taken, so they do
                // not inflate the frame.
                maxWords = Math.Max(maxWords, ShownWords());
                maxEffects = Math.Max(maxEffects, ShownEffects());
            }

            // Averaged over painted frames only: 10 whole and 30 partial at 0.2 each make 16 of
            // 40, or 40 %. The lower bound of 1 covers a run that painted nothing.
            painting = referenceSize
                ? "the whole picture painted every frame"
                : $"painted as the window paints: {whole} frames whole, {regions} in part, {skipped} not at all; {100 * paintedArea / Math.Max(1, whole + regions):0} % of the window painted a painted frame on average";
            var sortedSteps = steps.OrderBy(t => t).ToArray();
            // Generation 0 counts include the fuller collections, hence "of them full". Indexing
            // the sorted times needs at least one measured frame.
            logic = $"  frame logic alone: median {sortedSteps[sortedSteps.Length / 2]:F2} ms, 90th percentile {sortedSteps[sortedSteps.Length * 9 / 10]:F2} ms, worst {sortedSteps[^1]:F2} ms; collections during the fight: {GC.CollectionCount(0) - gc0}, of them full {GC.CollectionCount(2) - gc2}; {batches / Math.Max(1, measured.Count)} draw calls a frame on average";
            return (measured.ToArray(), maxQuads, maxWords, maxEffects, measured.Count);
        });

        var over = times.Count(t => t > 1000.0 / 60.0);
        Array.Sort(times);
        var median = times[times.Length / 2];
        // With 1,000 frames these are indexes 900 and 990 of the ascending times.
        var p90 = times[times.Length * 9 / 10];
        var p99 = times[times.Length * 99 / 100];
        Console.WriteLine($"drawn fight at speed {speed}: {units} units, {frames} frames ({(scene.Fight.FightStage == FightStage.None ? "to its end" : "cut off")}), up to {words} words, {effects} effects and {quads} quads a frame, {width}×{height} offscreen, {painting}");
        Console.WriteLine($"  median frame {median:F2} ms ({1000 / median:F0} frames per second), 90th percentile {p90:F2} ms ({1000 / p90:F0} fps), 99th percentile {p99:F2} ms, worst {times[^1]:F2} ms; {over} frames ({100.0 * over / times.Length:0.0} %) over 16.7 ms (goal: 60 frames per second or better)");
        Console.WriteLine(logic);
        // Hashed after the last frame, while the scene is still alive, and cut to 16 characters.
        Console.WriteLine($"  state hash: {scene.StateHash()[..16]}");
    }

    /// <summary>
    /// Evaluated anew at each call, so it follows the managers' lists as they change.
    /// </summary>
    private static IEnumerable<Role> Units()
        => CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList);

    private static int ShownWords()
        => Pagoda.Game.UI.UIManager.Instance?.GetLayer(Pagoda.Game.UI.UIType.FightingUI)?.SceneObject.GetComponentsInChildren<RoleWordUI>().Count ?? 0;

    private static int ShownEffects()
    {
        var count = Units().Sum(unit => unit.SceneObject.GetComponentsInChildren<RoleSpecialEffect>().Count);
        // Counts only the direct children of the two shared nodes; a missing node adds 0.
        foreach (var node in new[] { AnimationManager.BallisticsTf, AnimationManager.ZoneEffectTf })
            count += node?.SceneObject.Children.Count ?? 0;
        return count;
    }
}
