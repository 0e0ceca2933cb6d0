/*
 * Checks both sides of the login progress: GameLoadingProgress, which sums five weighted phase
 * fractions and flags changes, and LoadingProgress, the bar that moves towards a target frame by
 * frame and changes its tips. Bar and Added build the component on an inactive object and wire its
 * parts before it wakes; the tests then set targets and step the headless host. GameReset.ResetAll
 * runs before and after each test, so static game state does not pass from one to the next.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Tests.I18n;

namespace Game.Tests.App;

/// <summary>The weighted login progress and the login window's bar: motion by frames, the finish callback, the tips.</summary>
public sealed class LoadingProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LoadingProgressTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void The_phase_weights_sum_to_a_full_bar_and_a_login_alone_gives_a_fifth()
    {
        var progress = new GameLoadingProgress();
        Assert.Equal([0.15f, 0.15f, 0.2f, 0.3f, 0.2f], GameLoadingProgress.Weights);
        Assert.Equal(0f, progress.CurProgress);

        // A phase adds its weight times its fraction: a finished Login gives 0.2, and AssetBundle
        // at 0.6 brings that to 0.2 + 0.3 × 0.6 = 0.38.
        progress.SetSubProgress(GameLoadingProgress.Login, 1f);
        Assert.Equal(0.2f, progress.CurProgress, 5);
        foreach (var fraction in new[] { 0.1f, 0.3f, 0.6f })
        {
            progress.SetSubProgress(GameLoadingProgress.AssetBundle, fraction);
            Assert.Equal(0.2f + 0.3f * fraction, progress.CurProgress, 5);
        }
        // A phase set again has its fraction replaced, not added to, so the total ends at 1
        // whatever was set before.
        for (int phase = 0; phase < 5; phase++) progress.SetSubProgress(phase, 1f);
        Assert.Equal(1f, progress.CurProgress);
    }

    [Fact]
    public void Values_are_clamped_and_an_equal_value_leaves_the_change_flag_unset()
    {
        var progress = new GameLoadingProgress();
        // A new phase already stands at 0, so this is no change.
        progress.SetSubProgress(GameLoadingProgress.Scene, 0f);
        Assert.False(progress.IsAnyUpdate);

        progress.SetSubProgress(GameLoadingProgress.Scene, 2f);
        Assert.True(progress.IsAnyUpdate);
        Assert.Equal(1f, progress.GetSubProgress(GameLoadingProgress.Scene));
        // The flag stays set until it is reset; without this the next check would still see the
        // change made above.
        progress.ResetUpdateFlag();
        // The 2 was stored as 1, and a value a hair above 1 counts as equal to it.
        progress.SetSubProgress(GameLoadingProgress.Scene, 1f + 1e-7f);
        Assert.False(progress.IsAnyUpdate);
        progress.SetSubProgress(GameLoadingProgress.Initialize, -1f);
        Assert.Equal(0f, progress.GetSubProgress(GameLoadingProgress.Initialize));
    }

    /// <summary>
    /// Builds a bar whose fill is 500 wide, the width it has again at progress 1. The pivot at x =
    /// 0 keeps the left edge in place while the width changes.
    /// </summary>
    private static LoadingProgress Bar(out RectTransform fill)
    {
        var panel = new SceneObject("Panel", typeof(RectTransform));
        var fillObject = new SceneObject("Fill", typeof(RectTransform));
        fill = (RectTransform)fillObject.Transform;
        fill.SetParent(panel.Transform, false);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(500f, 30f);
        return Added(panel, bar => bar.mask = (RectTransform)fillObject.Transform);
    }

    // Wired while the object is inactive, so the bar wakes up with its parts.
    private static LoadingProgress Added(SceneObject panel, Action<LoadingProgress> wire)
    {
        panel.SetActive(false);
        var bar = panel.AddComponent<LoadingProgress>();
        wire(bar);
        panel.SetActive(true);
        return bar;
    }

    [Fact]
    public void A_full_target_fills_an_empty_bar_within_sixteen_frames_and_calls_back_once()
    {
        var bar = Bar(out var fill);
        Assert.Equal(LoadingProgress.minMaskWidth, fill.Rect.Width, 3);
        int calls = 0;
        bar.SetFinishCallback(() => calls++);

        bar.SetProgress(1f);
        // The distance of 1 is spread over 15 frames. After 14 steps the bar is at about 0.933;
        // the two further steps leave one spare for rounding.
        Assert.Equal(1f / 15f, bar.Speed, 5);
        _host.Step(14);
        Assert.True(bar.progress < 1f);
        _host.Step(2);
        Assert.Equal((1f, 1), (bar.progress, calls));
        Assert.Equal(500f, fill.Rect.Width, 3);

        // The target is already reached, so asking for it again must not raise the callback a
        // second time.
        bar.SetProgress(1f);
        _host.Step(20);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_small_target_moves_at_the_least_speed_and_the_bar_never_goes_back_by_itself()
    {
        var bar = Bar(out _);
        bar.SetProgress(0.01f);
        // 0.01 / 15 is about 0.0007, below the least speed of 0.005 per frame, so the least speed
        // applies and the target is reached in two frames.
        Assert.Equal(LoadingProgress.minSpeed, bar.Speed);
        _host.Step(1);
        Assert.Equal(0.005f, bar.progress, 5);
        _host.Step(1);
        Assert.Equal(0.01f, bar.progress, 5);

        // A lower target leaves the bar where it is; ResetProgress is what takes it back to 0.
        bar.SetProgress(0f);
        _host.Step(5);
        Assert.Equal(0.01f, bar.progress, 5);
        bar.ResetProgress();
        Assert.Equal(0f, bar.progress);
    }

    [Fact]
    public void Tips_change_every_eight_seconds_never_twice_the_same_and_islands_one_to_three_start_with_the_first_four()
    {
        using var language = new LanguageScope();
        // The language scope brings its own host, so this test steps that one and not _host.
        var host = language.Host;
        var texts = Enumerable.Range(0, 8).ToDictionary(i => "Login.island0_2tips" + i, i => "tip " + i);
        Language.Use("English", texts);
        language.Preferences.SetInt(PrefsKeys.IslandId, 2);
        // One random run could avoid a repeat by luck, so twenty seeds are tried with six tip
        // changes each.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            var panel = new SceneObject("Tips", typeof(RectTransform));
            var tips = new SceneObject("Tip", typeof(RectTransform)).AddComponent<Text>();
            tips.Transform.SetParent(panel.Transform, false);
            Added(panel, bar => bar.tips = tips);
            host.Step(1);
            Assert.Contains(tips.Value, texts.Values.Take(4));
            var shown = new List<string> { tips.Value };
            for (int i = 0; i < 6; i++)
            {
                host.StepSeconds(LoadingProgress.TipSeconds);
                shown.Add(tips.Value);
            }
            // Pairs each tip with the one after it: a tip may come back later, but not twice in a
            // row.
            Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
            SceneObject.Destroy(panel);
        }
    }
}
