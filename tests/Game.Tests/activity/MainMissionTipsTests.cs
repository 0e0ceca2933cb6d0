/*
 * Shows the main-mission tip from its built template and checks its text, its bar and its
 * automatic closing. Show sets the mission data, runs the tip's routine to its end and hands back
 * the current tip; the tests then step the host's clock and look at what is still active. The
 * routine ends with the tip still open, so the closing is timed by those later steps.
 */
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;

namespace Game.Tests.Activity;

/// <summary>The main-mission tip on the built template: its name and progress, and the auto close that spares a finished mission.</summary>
public sealed class MainMissionTipsTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly MissionMgr _missions;

    public MainMissionTipsTests()
    {
        _missions = _scene.States.SceneObject.AddComponent<MissionMgr>();
        Language.Use("English", new Dictionary<string, string> { ["MainMissionName_m1"] = "First spins" });
        // The entrance's name is entered in the static set by hand, because no entrance is built
        // here.
        MainEntranceItem.s_HasCreateItemSet.Add(ActivityName.MissionEntrance);
    }

    public void Dispose() => _scene.Dispose();

    private MainMissionTips Show(long real, long target)
    {
        _missions.mainMissionData = new MainMissionData(JsonData.Parse($$"""{"id":"m1", "type":"attack", "real":{{real}}, "target":{{target}}}"""));
        var routine = CoroutineProxy.Start(MainMissionTips.Show(autoClose: true));
        _scene.Host.RunUntil(() => !routine.IsRunning, 10f, realIo: true);
        return MainMissionTips.Current!;
    }

    private static string Text(MainMissionTips tip, string path) => tip.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void An_unfinished_mission_shows_its_name_and_progress_and_closes_after_five_seconds()
    {
        var tip = Show(3, 10);

        Assert.Equal(("\u3010First spins\u3011", "3/10"), (Text(tip, "Name"), Text(tip, "Group/Progress/Value")));
        // The two steps bracket the five seconds: open at 4.5, closed at 5.5.
        _scene.Host.StepSeconds(4.5f);
        Assert.True(tip.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(1f);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_mission_keeps_its_tip_with_the_effect_and_a_full_bar()
    {
        // Progress beyond the target is capped for display: 12 of 10 reads "10/10" and the bar is
        // as wide as its track, not wider.
        var tip = Show(12, 10);

        _scene.Host.StepSeconds(6f);

        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.True(tip.Transform.Find("Effect_tishi")!.SceneObject.ActiveSelf);
        Assert.Equal("10/10", Text(tip, "Group/Progress/Value"));
        var bar = (RectTransform)tip.Transform.Find("Group/Progress/Foreground")!;
        Assert.Equal(((RectTransform)tip.Transform.Find("Group/Progress")!).Rect.Width, bar.SizeDelta.X, 1);
    }
}
