/*
 * Checks how two draw lists are compared to find the parts of the screen that must be painted
 * again. Screenful builds nearly equal frames, Change compares the new one with the painted one,
 * and the tests read both the FrameChange and the damage rectangles. The flags of FrameChange say,
 * in order, that something visible changed, that only decoration did, and that the whole screen
 * must be painted. The last test checks the merging of rectangles by itself.
 */
using System.Numerics;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.Tests.Rendering;

public class FrameChangeTests
{
    private static readonly Rect Screen = new(0, 0, 540, 960);

    private static void Quad(DrawList list, float x, float y, float size = 10, bool decoration = false)
    {
        // The count before adding is the index of the new quad, from which MarkDecoration starts.
        var first = list.Count;
        list.AddQuad(null, new Vector2(x, y), new Vector2(x + size, y), new Vector2(x + size, y + size), new Vector2(x, y + size), Color.White);
        if (decoration)
            list.MarkDecoration(first);
    }

    // A backdrop, a cloud, a label inside a clipped list, then the cloud's place and the label's given.
    private static DrawList Screenful(float cloudX, float labelY = 500, float clipTop = 400, bool withSecondCloud = false)
    {
        var list = new DrawList();
        Quad(list, 0, 0, 540);
        Quad(list, cloudX, 100, 60, decoration: true);
        if (withSecondCloud)
            Quad(list, 300, 300, 60, decoration: true);
        // The clip is 200 high, so by default it spans 400 to 600 and holds the label at 500 to
        // 510.
        list.PushClip(new Rect(0, clipTop, 540, 200));
        Quad(list, 20, labelY);
        list.PopClip();
        return list;
    }

    /// <summary>
    /// The newer list is the receiver and the painted one the argument; swapping them would swap
    /// the order of new and old places in the damage.
    /// </summary>
    private static (FrameChange Change, List<Rect> Damage) Change(DrawList now, DrawList painted)
    {
        var damage = new List<Rect>();
        return (now.ChangeSince(painted, Screen, damage), damage);
    }

    [Fact]
    public void A_moved_quad_damages_its_old_and_new_place_and_says_whether_it_is_decoration()
    {
        Assert.Equal(FrameChange.None, Change(Screenful(40), Screenful(40)).Change);

        var (cloud, cloudDamage) = Change(Screenful(42), Screenful(40));
        Assert.Equal(new FrameChange(true, true, false), cloud);
        // The places 40 to 100 and 42 to 102 overlap, so they merge into one rectangle 62 wide.
        Assert.Equal([new Rect(40, 100, 62, 60)], cloudDamage);

        var (label, labelDamage) = Change(Screenful(40, labelY: 520), Screenful(40));
        Assert.Equal(new FrameChange(true, false, false), label);
        // Here the old and new places lie 10 apart and stay separate, with the new one first.
        Assert.Equal([new Rect(20, 520, 10, 10), new Rect(20, 500, 10, 10)], labelDamage);
    }

    /// <summary>
    /// Both labels, at 700 and 720, lie below the clip's end at 600, and both clouds end left of
    /// the screen, at -40 and -30.
    /// </summary>
    [Fact]
    public void What_its_clip_or_the_screen_hides_is_no_change_and_a_new_clip_damages_only_what_it_holds()
    {
        // The label moves below its clip, and the cloud off the screen.
        Assert.Equal(FrameChange.None, Change(Screenful(-100, labelY: 700), Screenful(-90, labelY: 720)).Change);

        // The clip's top moves down past the label's top: only the label is painted again.
        var (clipped, clippedDamage) = Change(Screenful(40, clipTop: 505), Screenful(40));
        Assert.Equal(new FrameChange(true, false, false), clipped);
        // The label showed 500 to 510 before and 505 to 510 now; the damage covers both.
        Assert.Equal([new Rect(20, 500, 10, 10)], clippedDamage);
    }

    [Fact]
    public void Commands_that_come_or_go_damage_only_their_own_places()
    {
        // A cloud that comes is only decoration, and the cloud that drifted meanwhile is damaged with it.
        var (cloudCame, cloudDamage) = Change(Screenful(40, withSecondCloud: true), Screenful(44));
        Assert.Equal(new FrameChange(true, true, false), cloudCame);
        // The drifted cloud covers 40 to 100 now and 44 to 104 before, hence one rectangle 64
        // wide.
        Assert.Equal([new Rect(40, 100, 64, 60), new Rect(300, 300, 60, 60)], cloudDamage);
        var (cloudWent, wentDamage) = Change(Screenful(44), Screenful(44, withSecondCloud: true));
        Assert.Equal(new FrameChange(true, true, false), cloudWent);
        Assert.Equal([new Rect(300, 300, 60, 60)], wentDamage);

        // A word that comes while the label moves: the word's place and the label's old and new places.
        var now = Screenful(40, labelY: 520);
        // Added after the clip was popped, so the word at 700 is visible although the label's clip
        // ends at 600.
        Quad(now, 200, 700);
        var (word, wordDamage) = Change(now, Screenful(40));
        Assert.Equal(new FrameChange(true, false, false), word);
        Assert.Equal([new Rect(20, 520, 10, 10), new Rect(20, 500, 10, 10), new Rect(200, 700, 10, 10)], wordDamage);
    }

    [Fact]
    public void Lists_that_hardly_line_up_or_clips_nested_too_deep_are_a_whole_change()
    {
        var moved = new DrawList();
        var painted = new DrawList();
        // Fills 12 rows of 50 quads, each one pixel lower in the moved list, so no quad equals its
        // counterpart.
        for (var i = 0; i < 600; i++)
        {
            Quad(moved, i % 50 * 10, i / 50 * 10 + 1);
            Quad(painted, i % 50 * 10, i / 50 * 10);
        }

        Assert.Equal(new FrameChange(true, false, true), Change(moved, painted).Change);

        var deep = Screenful(40);
        // These clips cover the whole screen and hold no commands, so only the depth of nesting
        // can cause the whole change.
        for (var i = 0; i < 40; i++)
            deep.PushClip(Screen);
        Assert.Equal(new FrameChange(true, false, true), Change(deep, Screenful(40)).Change);
    }

    [Fact]
    public void Damage_merges_what_overlaps_and_keeps_at_most_a_few_rectangles()
    {
        var damage = new List<Rect>();
        DrawList.AddDamage(damage, new Rect(0, 0, 10, 10));
        DrawList.AddDamage(damage, new Rect(100, 0, 10, 10));
        DrawList.AddDamage(damage, new Rect(5, 5, 10, 10));
        // The first and third rectangles overlap and become their union, 0 to 15 on both axes,
        // which takes its place after the untouched one.
        Assert.Equal([new Rect(100, 0, 10, 10), new Rect(0, 0, 15, 15)], damage);

        // These squares stand 20 apart and do not touch, so keeping to the limit means merging
        // rectangles that do not overlap.
        for (var i = 0; i < 20; i++)
            DrawList.AddDamage(damage, new Rect(i * 25, 500, 5, 5));
        Assert.InRange(damage.Count, 1, DrawList.MaxDamageRects);
        // Whatever was merged, every rectangle added is still covered.
        foreach (var added in new[] { new Rect(0, 0, 15, 15), new Rect(100, 0, 10, 10), new Rect(475, 500, 5, 5), new Rect(0, 500, 5, 5) })
            Assert.Contains(damage, rect => rect.XMin <= added.XMin && rect.YMin <= added.YMin && rect.XMax >= added.XMax && rect.YMax >= added.YMax);
    }
}
