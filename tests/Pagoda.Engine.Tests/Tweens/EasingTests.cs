/*
 * Checks the easing curves as pure functions of time, with no host or tween involved. One test
 * takes its cases from the enum itself, so a new Ease member is covered at once, while the other
 * builds member names from a family name.
 */
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases
    {
        get
        {
            var data = new TheoryData<Ease>();
            foreach (var ease in Enum.GetValues<Ease>())
                data.Add(ease);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_exactly_0_to_exactly_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    public static TheoryData<string> Families => new() { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce" };

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_symmetric(string family)
    {
        var inEase = Enum.Parse<Ease>("In" + family);
        var outEase = Enum.Parse<Ease>("Out" + family);
        var inOut = Enum.Parse<Ease>("InOut" + family);
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-5f);
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.7f, 0.9f })
        {
            // For Quad at t = 0.3, In(0.7) is 0.49, so Out(0.3) must be 0.51. The next line asks
            // the same of InOut against itself: 0.18 at 0.3 and 0.82 at 0.7.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-5f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-5f);
        }
    }
}
