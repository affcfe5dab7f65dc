/*
 * Checks when tweens move and which values they show at given frames. Each test makes a
 * HeadlessHost, starts a tween and advances by whole frames of 1/60 s, often stopping one frame
 * short of the end to show that the tween is still playing. Time scale, easing, delay, loops and
 * pausing each have a test. Targets then runs the entry points of the different target types
 * through one common check halfway and at the end.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(4f, 8)]
    public void A_move_reaches_its_end_exactly_in_the_frame_its_duration_is_up(float scale, int frames)
    {
        var host = new HeadlessHost();
        Time.TimeScale = scale;
        var transform = new SceneObject("mover").Transform;
        var end = new Vector3(3.3f, -7.1f, 0.2f);
        var tween = transform.DOMove(end, 0.5f);

        host.Step(frames - 1);
        Assert.NotEqual(end, transform.Position);
        Assert.True(tween.IsPlaying);

        host.Step();
        // Compared without tolerance: the last step has to set the end value itself, not a result
        // of interpolation that is off by a rounding error.
        Assert.Equal(end, transform.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Each value is 100 times the curve at 0.5, for example OutCubic 1 - 0.5^3 = 0.875 and OutExpo
    /// 1 - 2^-5 = 0.96875. InBack and InElastic are negative there because they first swing back
    /// behind the start.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 50f)]
    [InlineData(null, 75f)] // tweeners ease out by default
    [InlineData(Ease.InQuad, 25f)]
    [InlineData(Ease.OutCubic, 87.5f)]
    [InlineData(Ease.InOutQuart, 50f)]
    [InlineData(Ease.InSine, 29.2893f)]
    [InlineData(Ease.OutExpo, 96.875f)]
    [InlineData(Ease.InBack, -8.7698f)]
    [InlineData(Ease.InElastic, -1.5625f)]
    [InlineData(Ease.OutBounce, 76.5625f)]
    public void A_move_is_at_its_eased_midpoint_halfway(Ease? ease, float expected)
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var tween = transform.DOLocalMoveX(100f, 1f);
        // A null row leaves SetEase uncalled, which is how the default curve gets tested.
        if (ease is { } e)
            tween.SetEase(e);
        host.Step(30);
        Assert.Equal(expected, transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void An_unscaled_fade_completes_while_the_time_scale_is_0()
    {
        var host = new HeadlessHost();
        Time.TimeScale = 0f;
        var group = TweenFakes.On<TweenFakes.Group>();
        var image = TweenFakes.On<TweenFakes.Image>();
        var unscaled = group.DOFade(0f, 0.5f).SetUpdate(true);
        var scaled = image.DOFade(0f, 0.5f);

        host.Step(29);
        Assert.True(unscaled.IsPlaying);
        host.Step();
        Assert.True(unscaled.IsComplete);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.Color.A);
        // A tween held by a time scale of 0 still counts as playing; it has merely not advanced.
        Assert.True(scaled.IsPlaying);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var tween = transform.DOLocalMoveX(100f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        host.Step(10);
        Assert.Equal(0f, transform.LocalPosition.X);
        transform.LocalPosition = new Vector3(20f, 0f, 0f); // moved by something else during the delay

        host.Step(20); // the delay ended at frame 15
        Assert.Equal(20f, tween.StartValue);
        // Frame 30 is 15 frames after the delay, half of the move from 20 to 100. A start read
        // when the tween was made would give 50.
        Assert.Equal(60f, transform.LocalPosition.X, 0.01f);
        host.Step(14);
        Assert.True(tween.IsPlaying);
        host.Step();
        Assert.Equal(100f, transform.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    public static TheoryData<LoopType, int, (int Frame, float X)[], float> LoopCases => new()
    {
        // loops of 0.5 s moving x from 0 to 100, samples on the way, x at the end (frame 30 × loops)
        { LoopType.Restart, 2, [(15, 50f), (29, 96.67f), (45, 50f)], 100f },
        { LoopType.Yoyo, 2, [(15, 50f), (40, 66.67f), (59, 3.33f)], 0f },
        { LoopType.Yoyo, 3, [(45, 50f), (75, 50f)], 100f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_go_back_and_forth_and_end_after_the_last(LoopType type, int loops, (int Frame, float X)[] samples, float endX)
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var completions = 0;
        var tween = transform.DOLocalMoveX(100f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        var frame = 0;
        foreach (var (at, x) in samples)
        {
            // Step takes a number of frames, so samples must be in ascending order and lie before
            // the last frame of the tween.
            host.Step(at - frame);
            frame = at;
            Assert.Equal(x, transform.LocalPosition.X, 0.01f);
        }

        // Goes to the last frame but one. For two loops sampled up to 59 this is Step(0), and
        // after a last sample at 45 it is Step(14).
        host.Step(loops * 30 - 1 - frame);
        Assert.True(tween.IsPlaying);
        host.Step();
        Assert.Equal(endX, transform.LocalPosition.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_looping_for_ever_plays_until_killed()
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("spinner").Transform;
        var tween = transform.DOLocalRotate(360f, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        // Twenty whole turns and half of the next, so the rotation reads 180. The tolerance allows
        // for rounding over 615 frames.
        host.Step(30 * 20 + 15);
        Assert.Equal(180f, transform.LocalRotation, 0.1f);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        host.Step(5);
        Assert.Equal(180f, transform.LocalRotation, 0.1f);
    }

    [Fact]
    public void A_paused_tween_holds_and_goes_on_where_it_was()
    {
        var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var tween = transform.DOLocalMoveX(100f, 0.5f).SetEase(Ease.Linear);
        host.Step(15);
        tween.Pause();
        host.Step(20);
        Assert.False(tween.IsPlaying);
        Assert.Equal(50f, transform.LocalPosition.X, 0.01f);
        tween.Play();
        // With the 15 frames before the pause this makes 29 of 30, so the 20 paused frames must
        // not have counted.
        host.Step(14);
        Assert.True(tween.IsPlaying);
        host.Step();
        Assert.Equal(100f, transform.LocalPosition.X);
    }

    public static TheoryData<string, Func<Tween>, Func<object>, object> Targets
    {
        get
        {
            var data = new TheoryData<string, Func<Tween>, Func<object>, object>();
            // Wraps a typed case in untyped functions. Both share the captured target, which is
            // set only when the first function runs, so read must be called after make.
            void Add<T>(string name, Func<T> make, Func<T, Tween> tween, Func<T, object> read, object expected)
            {
                T? target = default;
                data.Add(name, () => tween(target = make()), () => read(target!), expected);
            }

            // The expected value is the linear midpoint between a fresh object's value and the
            // end: scale 1 to 3 gives 2. Checking the whole vector also shows that the other axes
            // stay put.
            Add<Transform>("move y", () => new SceneObject("o").Transform, t => t.DOMoveY(10f, 1f), t => t.Position, new Vector3(0f, 5f, 0f));
            Add<Transform>("local move", () => new SceneObject("o").Transform, t => t.DOLocalMove(new Vector3(2f, 4f, 6f), 1f), t => t.LocalPosition, new Vector3(1f, 2f, 3f));
            Add<Transform>("scale", () => new SceneObject("o").Transform, t => t.DOScale(3f, 1f), t => t.LocalScale, new Vector3(2f));
            Add<Transform>("rotate", () => new SceneObject("o").Transform, t => t.DORotate(90f, 1f), t => t.Rotation, 45f);
            Add<RectTransform>("anchored move", () => SceneObject.CreateUi("o").RectTransform!, t => t.DOAnchorPos(new Vector2(10f, -20f), 1f), t => t.AnchoredPosition, new Vector2(5f, -10f));
            Add<RectTransform>("anchored move x", () => SceneObject.CreateUi("o").RectTransform!, t => t.DOAnchorPosX(10f, 1f), t => t.AnchoredPosition, new Vector2(5f, 0f));
            // A new UI object is 100 by 100, so the midpoints towards 200 and 0 are 150 and 50.
            Add<RectTransform>("size", () => SceneObject.CreateUi("o").RectTransform!, t => t.DOSizeDelta(new Vector2(200f, 0f), 1f), t => t.SizeDelta, new Vector2(150f, 50f));
            Add<TweenFakes.Image>("colour", () => TweenFakes.On<TweenFakes.Image>(), t => t.DOColor(Color.Black.WithAlpha(0f), 1f), t => t.Color, new Color(0.5f, 0.5f, 0.5f, 0.5f));
            // The whole colour is compared, so a fade that touched red, green or blue would fail.
            Add<TweenFakes.Image>("colour fade", () => TweenFakes.On<TweenFakes.Image>(), t => t.DOFade(0f, 1f), t => t.Color, Color.White.WithAlpha(0.5f));
            Add<TweenFakes.Image>("fill", () => TweenFakes.On<TweenFakes.Image>(), t => t.DOFillAmount(0f, 1f), t => t.FillAmount, 0.5f);
            Add<TweenFakes.Group>("group fade", () => TweenFakes.On<TweenFakes.Group>(), t => t.DOFade(0f, 1f), t => t.Alpha, 0.5f);
            Add<TweenFakes.Audio>("volume", () => TweenFakes.On<TweenFakes.Audio>(), t => t.DOFade(0f, 1f), t => t.Volume, 0.5f);
            Add<TweenFakes.Label>("counter", () => TweenFakes.On<TweenFakes.Label>(), t => t.DOCounter(10, 30, 1f), t => t.Text, "20");
            // Math.Round by default would take 4.5 to the even 4, so the 5 fixes how halves are
            // treated.
            Add<int[]>("number", () => new int[1], a => Tween.To(() => a[0], v => a[0] = v, 9, 1f), a => a[0], 5); // 4.5 rounds up
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_entry_point_tweens_its_own_property(string name, Func<Tween> make, Func<object> read, object halfway)
    {
        var host = new HeadlessHost();
        // The tween is made only now, as a host created after it would have dropped it. Linear
        // easing replaces the default so that frame 30 of 60 is the plain midpoint.
        var tween = make().SetEase(Ease.Linear);
        host.Step(30);
        var value = read();
        // Vectors, colours and floats need a tolerance; the counter's text and the whole number
        // fall through to exact equality.
        switch (halfway)
        {
            case Vector3 v:
                Assert.True(Vector3.Distance(v, (Vector3)value) < 1e-3f, $"{name}: {value}");
                break;
            case Vector2 v:
                Assert.True(Vector2.Distance(v, (Vector2)value) < 1e-3f, $"{name}: {value}");
                break;
            case Color c:
                var got = (Color)value;
                Assert.True(Math.Abs(c.R - got.R) + Math.Abs(c.G - got.G) + Math.Abs(c.B - got.B) + Math.Abs(c.A - got.A) < 1e-3f, $"{name}: {got}");
                break;
            case float f:
                Assert.Equal(f, (float)value, 1e-3f);
                break;
            default:
                Assert.Equal(halfway, value);
                break;
        }

        host.Step(30);
        Assert.True(tween.IsComplete);
    }
}
