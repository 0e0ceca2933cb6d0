/*
 * Checks that PassTime moves the clock across 25 hours in as few frames as the due timers need. A
 * chime notes the clock's hour each time it rings, so its list shows both how often and when
 * something came due, while the returned frame count shows that the walk did not run frame by
 * frame. The tests cover hourly waits, work without a due time, and a timer made during the walk.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Timing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>A long walk of the clock goes from one due timer to the next, not frame by frame.</summary>
public sealed class PassTimeTests : EngineTest
{
    private static readonly TimeSpan Walk = TimeSpan.FromHours(25);

    private sealed class Chime : ScriptBehaviour
    {
        public readonly List<double> Hours = [];

        /// <summary>
        /// Rounding to a millionth of an hour (3.6 ms) absorbs small timing errors, so the tests
        /// can compare hours for equality.
        /// </summary>
        public void Ring() => Hours.Add(Math.Round((EngineClock.UtcNow - HeadlessHost.DefaultStart).TotalHours, 6));

        /// <summary>
        /// Yields the same wait object on every turn, so the wait has to start afresh each time it
        /// is yielded.
        /// </summary>
        public IEnumerator Every(object wait)
        {
            while (true)
            {
                yield return wait;
                Ring();
            }
        }

        public IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Each name must match a case of the switch in the test; an unmatched one would start nothing
    /// and leave the chime's list empty.
    /// </summary>
    public static TheoryData<string> HourlyKinds => ["clock timer", "routine waiting game seconds", "routine waiting real seconds", "repeating delayed call"];

    [Theory]
    [MemberData(nameof(HourlyKinds))]
    public void Something_due_every_hour_rings_at_each_hour_in_a_frame_of_its_own(string kind)
    {
        var chime = new SceneObject("chime").AddComponent<Chime>();
        switch (kind)
        {
            case "clock timer": EngineClock.CreateTimer(_ => chime.Ring(), null, TimeSpan.FromHours(1), TimeSpan.FromHours(1)); break;
            case "routine waiting game seconds": chime.StartRoutine(chime.Every(new WaitForSeconds(3600f))); break;
            case "routine waiting real seconds": chime.StartRoutine(chime.Every(new WaitForSecondsRealtime(3600f))); break;
            case "repeating delayed call": chime.InvokeRepeating(nameof(Chime.Ring), 3600f, 3600f); break;
        }

        int frames = Host.PassTime(Walk);

        // The 25th ring falls exactly at the end of the walk, so a timer due at that instant must
        // still be met.
        Assert.Equal(Enumerable.Range(1, 25).Select(h => (double)h), chime.Hours);
        Assert.InRange(frames, 25, 28); // one frame an hour and the first (the chime's start): not 4 million
        Assert.Equal(Walk.TotalSeconds, Time.GameTimeAsDouble, 3);
        Assert.Equal(HeadlessHost.DefaultStart + Walk, EngineClock.UtcNow);
    }

    [Fact]
    public void With_nothing_due_the_walk_is_one_frame_and_what_moves_every_frame_moves_once_by_the_whole_span()
    {
        var chime = new SceneObject("chime").AddComponent<Chime>();
        var polling = chime.StartRoutine(chime.EveryFrame());
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 2f);
        float endless = 0f;
        Tweens.To(() => endless, v => endless = v, 1f, 1f).SetLoops(-1);
        // Lets the routine and tweens take a frame before the count is read, so the walk is
        // measured on its own.
        Host.Step();
        int framesBefore = Host.FrameCount;

        int frames = Host.PassTime(Walk);

        Assert.Equal((1, 1), (frames, Host.FrameCount - framesBefore));
        Assert.Equal((1f, false), (value, tween.IsActive));
        Assert.True(polling.IsRunning);
        // The single frame carries the whole 90000 s as its delta, with no upper limit applied.
        Assert.Equal((float)Walk.TotalSeconds, Time.DeltaTime);
    }

    [Fact]
    public void A_timer_made_while_walking_is_met_too()
    {
        var chime = new SceneObject("chime").AddComponent<Chime>();
        // The inner timer exists only once the outer one rings at 10 h, so the walk has to look
        // for the next due time again after that stop: 10 h and 30 min give 10.5. The infinite
        // periods make both ring once.
        EngineClock.CreateTimer(_ => EngineClock.CreateTimer(_ => chime.Ring(), null, TimeSpan.FromMinutes(30), Timeout.InfiniteTimeSpan),
            null, TimeSpan.FromHours(10), Timeout.InfiniteTimeSpan);

        Host.PassTime(Walk);

        Assert.Equal([10.5], chime.Hours);
    }
}
