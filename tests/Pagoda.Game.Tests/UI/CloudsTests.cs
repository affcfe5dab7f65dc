/*
 * Covers the cloud layer from the first three clouds to the last frame of a single one. The sky's
 * placement is compared with draws repeated from the same GameRandom seed, its spawning is timed
 * in frames under different time scales, and one cloud is followed step by step until it destroys
 * itself. GameRandom and Time.TimeScale are global, so each test sets the seed or scale it relies
 * on before the part it measures.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>The drifting clouds: where the sky puts them, how often, and how one drifts and goes.</summary>
public sealed class CloudsTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Clouds Sky() => ResourceStore.Load<Template>("Prefabs/UI/Clouds")!.Instantiate(_scene.Layer(UIType.BigMap)).GetComponent<Clouds>()!;

    private static List<Cloud> CloudsOf(Clouds sky) => sky.SceneObject.GetComponentsInChildren<Cloud>().ToList();

    [Fact]
    public void A_sky_starts_with_three_clouds_placed_by_the_game_generator_on_alternating_courses()
    {
        // A rehearsal of the sky's draws: X from the integer range, then Y from the float range,
        // three times over. Order and overloads must match the sky's, and ToList makes the draws
        // happen now, before the state is saved and the seed set again.
        GameRandom.InitState(7);
        var expected = Enumerable.Range(0, 3).Select(_ => (X: GameRandom.Range(-180, 180), Y: GameRandom.Range(-320f, 320f))).ToList();
        var after = GameRandom.State;
        GameRandom.InitState(7);

        var clouds = CloudsOf(Sky());

        Assert.Equal(expected.Select(e => new Vector3(e.X, e.Y, 0f)), clouds.Select(c => c.Transform.LocalPosition));
        Assert.Equal([false, true, false], clouds.Select(c => c.isToLeft));
        Assert.Equal([-1f, 1f, -1f], clouds.Select(c => c.Transform.LocalScale.X)); // mirrored when drifting right
        Assert.Equal(760f, clouds[0].ExitDistance, 1f); // the limits' distance on screen: the canvas is drawn at half size
        // An equal state means the sky drew just those six numbers; one more would shift whatever
        // the game draws next.
        Assert.Equal(after, GameRandom.State);
    }

    /// <summary>
    /// Six seconds at 60 frames a second is 360 frames, plus one; at double speed it is 180 plus
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1f, 361)]
    [InlineData(2f, 181)]
    public void Every_six_seconds_of_game_time_a_cloud_comes_in_from_the_edge_it_leaves(float timeScale, int frames)
    {
        var sky = Sky();
        var first = CloudsOf(sky);
        Time.TimeScale = timeScale;
        // Finds a cloud that is not in first, so each cloud found must be added to first before
        // waiting for the next.
        Cloud? New() => CloudsOf(sky).Except(first).LastOrDefault();

        var taken = _scene.FramesUntil(() => New() != null, 800);
        var fromRight = New()!;
        Assert.InRange(taken, frames - 2, frames + 2);
        Assert.True(fromRight.isToLeft);
        // The cloud may already have drifted when it is first seen, so one cloudSpeed of distance
        // is allowed.
        Assert.Equal(760f, fromRight.Transform.LocalPosition.X, sky.cloudSpeed);

        first.Add(fromRight);
        _scene.FramesUntil(() => New() != null, 800);
        var fromLeft = New()!;
        Assert.False(fromLeft.isToLeft);
        Assert.Equal(-760f, fromLeft.Transform.LocalPosition.X, sky.cloudSpeed);
    }

    [Fact]
    public void A_cloud_steps_a_fixed_way_every_frame_even_paused_bobs_on_its_own_draws_and_goes_past_the_edge()
    {
        var cloud = ResourceStore.Load<Template>("Prefabs/UI/Cloud")!.Instantiate(_scene.Layer(UIType.FrontUI)).GetComponent<Cloud>()!;
        cloud.InitCloud(true, 1000f, 10f, Vector2.Zero);
        GameRandom.InitState(3);
        var state = GameRandom.State;
        Time.TimeScale = 0f;

        var frames = 0;
        // The cap of 200 ends the loop for a cloud that never leaves, and the frame range below
        // then fails.
        while (!cloud.IsDestroyed && frames < 200)
        {
            var before = cloud.Transform.LocalPosition;
            _scene.Host.Step();
            frames++;
            if (cloud.IsDestroyed)
                break;
            var step = cloud.Transform.LocalPosition - before;
            // Frames in which the cloud does not move at all are passed over; any other must move
            // it exactly 10 left and 2 up or down.
            if (step != Vector3.Zero)
                Assert.Equal((-10f, 2f), (step.X, MathF.Abs(step.Y)));
        }

        // From the screen's centre (270) to 200 pixels past its left edge, at 5 pixels a frame.
        Assert.InRange(frames, 94, 97);
        // The bobbing took nothing from the game generator, so clouds on screen cannot change the
        // game's random results.
        Assert.Equal(state, GameRandom.State);
    }
}
