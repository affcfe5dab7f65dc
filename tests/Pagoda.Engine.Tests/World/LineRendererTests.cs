/*
 * Checks the quads a LineRenderer adds to a drawn frame. A test sets up one camera and one line,
 * renders through WorldFixture.Draw and picks the line's quads out with LineQuads. A quad's
 * corners run start left, end left, end right, start right, as seen along the segment, so the
 * expected points give both position and width.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using static Pagoda.Engine.Tests.World.WorldFixture;

namespace Pagoda.Engine.Tests.World;

public class LineRendererTests
{
    /// <summary>
    /// Line quads and camera backgrounds both lack a sprite, so position in the list tells them
    /// apart. Skipping one is right for a single camera; a second would add another background
    /// further on.
    /// </summary>
    private static List<DrawCommand> LineQuads(DrawList list)
        => list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad && c.Sprite == null).Skip(1).ToList(); // past the background

    [Fact]
    public void Each_segment_is_one_quad_with_width_and_colour_running_along_the_length()
    {
        new HeadlessHost();
        MakeCamera();
        var line = new SceneObject("path").AddComponent<LineRenderer>();
        // The two segments are equally long, which puts the shared corner exactly half way along
        // the line.
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        var quads = LineQuads(Draw());

        Assert.Equal(2, quads.Count);
        // Half way along the width is 0.4 and the colour half blended; 100 px a unit, y down on screen.
        Near(new(500f, 490f), quads[0].P0);
        Near(new(700f, 480f), quads[0].P1);
        Near(new(700f, 520f), quads[0].P2);
        Near(new(500f, 510f), quads[0].P3);
        Assert.Equal(Color.Red, quads[0].C0);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.5f), quads[0].C1);
        // The second quad starts square across its own direction, 20 pixels either side of x 700,
        // with no mitre to the first.
        Near(new(680f, 500f), quads[1].P0);
        Near(new(670f, 300f), quads[1].P1);
        Near(new(730f, 300f), quads[1].P2);
        Near(new(720f, 500f), quads[1].P3);
        Assert.Equal(Color.Blue, quads[1].C2);
    }

    [Fact]
    public void Local_positions_follow_the_transform_and_a_loop_closes_the_outline()
    {
        new HeadlessHost();
        MakeCamera();
        var line = new SceneObject("ring").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.StartWidth = line.EndWidth = 0.1f;
        line.Transform.Position = new Vector3(1f, 0f, 0f);
        line.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Growing the count makes the points; the first is not set afterwards and is expected at
        // the local origin, which is (1, 0) in the world.
        line.PositionCount = 3;
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        line.SetPosition(2, new Vector3(0f, 1f, 0f));

        var quads = LineQuads(Draw());

        Assert.Equal(3, quads.Count);
        // From (1, 0) to (3, 0) in the world; the width is not scaled.
        Near(new(600f, 495f), quads[0].P0);
        Near(new(800f, 505f), quads[0].P2);
        // Averaging the two start corners cancels the width. Local (0, 1) doubled and moved by 1
        // is (1, 2), so pixel (600, 300).
        Near(new(600f, 300f), (quads[2].P0 + quads[2].P3) / 2f); // the closing segment starts at the last point

        // Loop is still on, but a single point leaves no segment to draw or close.
        line.PositionCount = 1;
        Assert.Empty(LineQuads(Draw()));
    }
}
