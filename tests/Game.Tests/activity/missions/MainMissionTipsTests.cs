/*
 * Tests the main-mission tip by giving MissionMgr a mission, running MainMissionTips.Show with
 * auto close on and reading the nodes of the tip it leaves in Current. The constructor adds the
 * manager, sets the language and marks the mission entrance as created before any tip is shown.
 * Stepping the host past five seconds tells a tip that closes from one that stays.
 */
using System.Numerics;
using Engine.UI;
using Game.Activity;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.Tests.Activity.Rewards;

namespace Game.Tests.Activity.Missions;

/// <summary>The main-mission tip on the built template: its name and progress, and the auto close that spares a finished mission.</summary>
public sealed class MainMissionTipsTests : IDisposable
{
    private readonly RewardScene _scene = new();
    private readonly MissionMgr _missions;

    public MainMissionTipsTests()
    {
        _missions = _scene.States.SceneObject.AddComponent<MissionMgr>();
        UseLanguage("English");
        MainEntranceItem.s_HasCreateItemSet.Add(ActivityName.MissionEntrance);
    }

    /// <summary>
    /// The key ends in the mission's id, so it must match the m1 that Show uses. The name is the
    /// same text in both languages; only the language passed in changes the layout.
    /// </summary>
    private static void UseLanguage(string language) =>
        Language.Use(language, new Dictionary<string, string> { ["MainMissionName_m1"] = "First spins" });

    public void Dispose() => _scene.Dispose();

    private MainMissionTips Show(long real, long target)
    {
        // Set before the tip is shown, since Show is handed no mission and takes it from the
        // manager.
        _missions.mainMissionData = new MainMissionData(JsonData.Parse($$"""{"id":"m1", "type":"attack", "real":{{real}}, "target":{{target}}}"""));
        var routine = CoroutineProxy.Start(MainMissionTips.Show(autoClose: true));
        _scene.Host.RunUntil(() => !routine.IsRunning, 10f, realIo: true);
        return MainMissionTips.Current!;
    }

    private static string Text(MainMissionTips tip, string path) => tip.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>The texts the tip draws: shown, enabled and with at least one line that fits its box.</summary>
    private static List<string> DrawnTexts(MainMissionTips tip) =>
        [.. tip.SceneObject.GetComponentsInChildren<Text>().Where(text => text.IsActiveAndEnabled).Where(text =>
        {
            // Marking the text dirty makes Rebuild lay out its lines anew for the present box. No
            // lines means that the text has a value but nothing of it is drawn.
            text.SetVerticesDirty();
            text.Rebuild();
            return text.Generator.LineCount > 0;
        }).Select(text => text.Value)];

    // Languages written with an alphabet leave the name out and show the progress alone, centred in the banner.
    [Theory]
    [InlineData("English", new[] { "3/10" })]
    [InlineData("Chinese", new[] { "\u3010First spins\u3011", "3/10" })]
    public void The_tip_draws_its_texts_in_the_banner(string language, string[] drawn)
    {
        UseLanguage(language);

        var tip = Show(3, 10);

        Assert.Equal(drawn, DrawnTexts(tip));
        var banner = ((RectTransform)tip.Transform).Rect;
        var bar = (RectTransform)tip.Transform.Find("Group/Progress")!;
        // The bar sits deeper in the tree than the banner, so its centre goes through world space
        // into the tip's own coordinates before the two are compared.
        var barCentre = tip.Transform.InverseTransformPoint(bar.TransformPoint(new Vector3(bar.Rect.Center, 0f)));
        Assert.InRange(barCentre.Y - bar.Rect.Height / 2, banner.YMin, banner.YMax);
        if (language == "English") Assert.Equal(banner.Center.Y, barCentre.Y, 1);
    }

    [Fact]
    public void An_unfinished_mission_shows_its_name_and_progress_and_closes_after_five_seconds()
    {
        var tip = Show(3, 10);

        // The name node holds its text in English too, although it is not drawn there: Text reads
        // the value, DrawnTexts what is visible.
        Assert.Equal(("\u3010First spins\u3011", "3/10"), (Text(tip, "Name"), Text(tip, "Group/Progress/Value")));
        _scene.Host.StepSeconds(4.5f);
        Assert.True(tip.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(1f);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_mission_keeps_its_tip_with_the_effect_and_a_full_bar()
    {
        // 12 of 10 is past the target, so the text is capped at 10/10 and the foreground grows no
        // wider than its track.
        var tip = Show(12, 10);

        _scene.Host.StepSeconds(6f);

        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.True(tip.Transform.Find("Effect_tishi")!.SceneObject.ActiveSelf);
        Assert.Equal("10/10", Text(tip, "Group/Progress/Value"));
        var bar = (RectTransform)tip.Transform.Find("Group/Progress/Foreground")!;
        Assert.Equal(((RectTransform)tip.Transform.Find("Group/Progress")!).Rect.Width, bar.SizeDelta.X, 1);
    }
}
