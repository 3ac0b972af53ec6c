/*
 * Tests when RedrawPolicy lets the window draw and when a frame may be drawn in part. Run imitates
 * the window's loop: it asks ShouldDraw on each pass and reports back with Drawn only when the
 * answer was yes. The policy remembers the last time and version it was given, so a test that
 * calls Run twice continues from the first call's state and passes a matching start time.
 */
using Engine.App;

namespace Engine.Tests.App;

public sealed class RedrawPolicyTests
{
    /// <summary>Runs the window's loop for <paramref name="seconds"/> at 60 iterations a second and counts the frames drawn.</summary>
    private static long Run(RedrawPolicy policy, double seconds, Func<double, long>? version = null, bool animating = false, bool ambient = false, double start = 0)
    {
        long before = policy.FramesDrawn;
        for (double t = start; t < start + seconds; t += 1.0 / 60)
        {
            long v = version?.Invoke(t) ?? 1;
            if (policy.ShouldDraw(t, v, false, animating, ambient))
                policy.Drawn(t, v);
        }
        return policy.FramesDrawn - before;
    }

    [Fact]
    public void A_still_picture_is_drawn_at_the_start_and_then_not_again()
    {
        var policy = new RedrawPolicy(uncapped: false, ambientFps: 8);
        // Ten seconds are about 600 passes of the loop, yet only the two opening frames are drawn.
        Assert.Equal(2, Run(policy, 10));
    }

    [Fact]
    public void A_change_to_the_picture_or_input_draws_one_frame()
    {
        var policy = new RedrawPolicy(false, 8);
        Run(policy, 1);
        // The version turns from 1 to 2 at second 3. That draws one frame, and Drawn then stores
        // version 2, so the remaining passes draw nothing.
        Assert.Equal(1, Run(policy, 5, t => t < 3 ? 1 : 2, start: 1));
        Assert.True(policy.ShouldDraw(6, 2, inputOrResize: true, false, false));
    }

    [Theory]
    [InlineData(true, false, 60)]
    [InlineData(false, true, 8)]
    public void Moving_things_are_drawn_at_their_rate(bool animating, bool ambient, int perSecond)
    {
        var policy = new RedrawPolicy(false, 8);
        // Uses up the opening frames so that they don't count below. Ten seconds at 8 a second
        // must then give 68 to 88 frames, and at 60 a second 510 to 660.
        Run(policy, 1);
        // Within a tick of the loop of the rate asked for.
        Assert.InRange(Run(policy, 10, animating: animating, ambient: ambient, start: 1), perSecond * 10 * 0.85, perSecond * 10 * 1.1);
    }

    [Fact]
    public void An_uncapped_window_draws_every_frame()
    {
        var policy = new RedrawPolicy(true, 8);
        // Adding 1.0/60 repeatedly gathers rounding error, so the loop may make one pass more than
        // 600.
        Assert.InRange(Run(policy, 10), 600, 601);
    }

    [Theory]
    // What happened since the last frame → drawn where scenery moved, drawn where the drawing differs.
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, true, false, false)]
    public void Only_frames_that_no_input_or_animation_asked_for_are_drawn_in_parts(bool changed, bool input, bool animating, bool scenery, bool picture)
    {
        var policy = new RedrawPolicy(false, 8);
        // The first frames are whole whatever happens.
        Assert.False(policy.OnlySceneryMoves(1, false, false) || policy.OnlyPictureChanged(2, false, false));
        Run(policy, 1);
        // Run has just drawn version 1, so 2 means the picture changed since the last frame.
        long version = changed ? 2 : 1;
        Assert.Equal(scenery, policy.OnlySceneryMoves(version, input, animating));
        Assert.Equal(picture, policy.OnlyPictureChanged(version, input, animating));
    }
}
