/*
 * Tests which BackdropStill is Current and how long it reports Settling after its cover appears.
 * Covers are built on canvases, the host or a draw list gives them their place in the drawing
 * order, and the tests then hide, show or refresh them. Settling ends once both a span of time and
 * a number of frames have passed, and the second and third tests each pin one of those limits.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Which marked cover holds the screen under it, and when what is under it may stand still.</summary>
public sealed class BackdropStillTests : UiTest
{
    /// <summary>
    /// The anchors stretch the cover over its whole canvas. Both parts are returned because tests
    /// switch the Image off while the mark itself stays enabled.
    /// </summary>
    private static (BackdropStill Mark, Image Cover) MakeCover(string name, Canvas canvas)
    {
        var rect = MakeRect(name, canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var cover = rect.SceneObject.AddComponent<Image>();
        return (rect.SceneObject.AddComponent<BackdropStill>(), cover);
    }

    [Fact]
    public void The_cover_drawn_first_of_those_on_show_holds_and_one_out_of_sight_does_not()
    {
        Assert.Null(BackdropStill.Current);
        var lower = MakeCover("Lower", MakeCanvas("Under", sortingOrder: 0));
        var upper = MakeCover("Upper", MakeCanvas("Over", sortingOrder: 5));
        new UiDrawList().Collect(); // gives each graphic its place in the drawing order
        Assert.Same(lower.Mark, BackdropStill.Current);

        lower.Cover.Enabled = false; // a newer window's shade took over: this one is not drawn
        Assert.Same(upper.Mark, BackdropStill.Current);
        upper.Mark.SceneObject.SetActive(false);
        Assert.Null(BackdropStill.Current);
    }

    [Fact]
    public void What_is_under_settles_after_the_cover_shows_and_again_after_it_comes_back_or_is_refreshed()
    {
        var (mark, cover) = MakeCover("Shade", MakeCanvas());
        Host.Step();
        Assert.Same(mark, BackdropStill.Current);
        Assert.True(mark.Settling);
        // Half the time, then a full one: 1.5 times the settling time in all, so the second check
        // lies clearly past the limit.
        Host.StepSeconds(BackdropStill.SettleSeconds * 0.5f);
        Assert.True(mark.Settling);
        Host.StepSeconds(BackdropStill.SettleSeconds);
        Assert.False(mark.Settling);

        cover.Enabled = false;
        Assert.Null(BackdropStill.Current);
        // Coming back into sight starts the settling over, although it had already finished for
        // this cover.
        cover.Enabled = true;
        Assert.Same(mark, BackdropStill.Current);
        Assert.True(mark.Settling);
        Host.StepSeconds(BackdropStill.SettleSeconds * 1.5f);
        Assert.False(mark.Settling);

        mark.Refresh();
        Assert.True(mark.Settling);
    }

    [Fact]
    public void Frames_that_outlast_the_settling_time_still_draw_what_is_under_afresh_for_the_settling_frames()
    {
        var (mark, _) = MakeCover("Shade", MakeCanvas());
        // Frames of 2 s use up the time limit at once, so from here the frame count alone keeps
        // the mark settling.
        Host.Step(frameSeconds: 2f); // a first frame on a busy machine
        Assert.Same(mark, BackdropStill.Current);
        for (int frame = 0; frame < BackdropStill.SettleFrames; frame++)
        {
            Assert.True(mark.Settling, $"held after {frame} frame(s)");
            Host.Step(frameSeconds: 2f);
        }
        Assert.False(mark.Settling);
    }

    [Fact]
    public void A_cover_that_follows_changes_holds_from_its_first_frame()
    {
        var (mark, _) = MakeCover("Back", MakeCanvas());
        // With this set there is no settling phase: the mark is current and already holding after
        // one frame.
        mark.FollowsChanges = true;
        Host.Step();
        Assert.Same(mark, BackdropStill.Current);
        Assert.False(mark.Settling);
    }
}
