using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Rendering;

namespace Pagoda.Engine.Tests.Desktop;

public class ShownDamageTests
{
    private static readonly Rect A = new(0, 0, 10, 10);
    private static readonly Rect B = new(100, 0, 10, 10);
    private static readonly Rect C = new(200, 0, 10, 10);

    [Fact]
    public void A_back_buffer_lacks_the_changes_of_the_frames_shown_since_it_was_drawn()
    {
        var shown = new ShownDamage();
        var lacking = new List<Rect>();
        shown.Shown([A]);
        shown.Shown([B]);

        Assert.True(shown.Lacking(1, [C], lacking));
        Assert.Equal([C], lacking);
        Assert.True(shown.Lacking(2, [C], lacking));
        Assert.Equal([C, B], lacking);
        Assert.True(shown.Lacking(3, [C], lacking));
        Assert.Equal([C, A, B], lacking);
    }

    [Theory]
    [InlineData(0, false)]  // the window cannot tell how old its back buffer is
    [InlineData(5, false)]  // older than the frames remembered
    [InlineData(1, true)]   // the frame about to be shown is painted whole
    [InlineData(4, false)]  // a frame shown since it was drawn was shown whole
    public void A_back_buffer_of_unknown_age_or_after_a_whole_frame_is_copied_whole(int age, bool currentWhole)
    {
        var shown = new ShownDamage();
        shown.Shown(null);
        shown.Shown([A]);
        shown.Shown([B]);
        Assert.False(shown.Lacking(age, currentWhole ? null : [C], new List<Rect>()));
    }
}
