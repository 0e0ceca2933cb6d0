/*
 * Covers two edges of friend help: a card the server has limited, and the guide that opens when
 * help is unlocked. A limited card is picked like any other, but it leads to a consolation reward
 * in place of the flight, and the wheel must come back whether or not a reward window opens. The
 * guide tests light handbook islands, raise the wheel's change event and follow the guide's task
 * from the request to its release.
 */
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.UI.Windows;

namespace Game.Tests.Friends.Help;

/// <summary>A help the server cannot give: the consolation reward, and the wheel back in every case.</summary>
public sealed class FriendHelpLimitTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gives null while there is no window manager or no reward window, so it can be polled until
    /// the window opens.
    /// </summary>
    private static RewardDisplayInfo? Shown() => (UIManager.Instance?.GetWinInstance(WinID.UIDisplayReward) as UIDisplayReward)?.displayParams;

    [Fact]
    public void A_limited_help_shows_the_consolation_with_the_reason_and_gives_the_wheel_back_once_it_opens()
    {
        // Limit type 4 belongs to reason 2, so the window's bottom line must use the text of
        // limitType.2.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Repair, limitType: 4));
        Assert.False(_scene.Island.States.WheelButonEnabled.Value);

        EventCenter.Invoke(EventNames.SelectWheelHelpCard, 3);
        _scene.Island.Host.RunUntil(() => Shown() is not null, 15f);

        Assert.Equal(Game.I18n.Language.GetText("WheelHelp.limitType.2"), Shown()!.customBottomTip);
        Assert.Equal(60, Global.userData.Energy.realValue);
        // The staging is reset while the reward window is still open: the wheel does not wait for
        // the player to close it.
        Assert.False(_scene.Staging.IsInitial);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
        Assert.True(_scene.Island.States.UIMainVisible.Value);
        Assert.Equal([false, true], _scene.WheelActive); // the wheel and the HUD, gone for the cards, are back
        // No target panel was made, since a limited card never flies to a friend's island.
        Assert.Null(Game.Raid.Target.AttackTargetPanel.Instance);
    }

    [Fact]
    public void A_limited_help_whose_reward_shows_nothing_ends_at_once()
    {
        // An empty reward opens no window, so the end of the help cannot depend on one opening.
        _scene.StartHelp(HelpScene.Payload((int)FriendHelpType.Spin, limitType: 1, reward: "{}"));

        EventCenter.Invoke(EventNames.SelectWheelHelpCard, 0);
        // Waits out the pick and the preparation plus half a second, by which time the help must
        // have ended by itself.
        _scene.Island.Host.StepSeconds(FriendHelpAction.SelectSeconds + FriendHelpAction.PrepareSeconds + 0.5f);

        Assert.False(RewardMgr.IsDisplayingReward());
        Assert.False(_scene.Staging.IsInitial);
        Assert.True(_scene.Island.States.WheelButonEnabled.Value);
    }
}

/// <summary>The help-unlock guide asked for when the wheel gains its help slot.</summary>
public sealed class FriendHelpGuideTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The server's number is one higher than the count of lit islands, so one lit island is sent
    /// as 2. The event makes the manager look at the count again, and the five steps give its task
    /// time to run.
    /// </summary>
    private void LightIslands(int lit)
    {
        _scene.Island.Handbook.SetLoginLightPlant(JsonData.Parse($$"""{"lightPlanet":{{lit + 1}}}"""));
        EventCenter.Invoke(EventNames.WheelChangeItem);
        _scene.Island.Host.Step(5);
    }

    [Fact]
    public void The_second_handbook_light_asks_for_the_guide_and_a_granted_one_starts_it_with_the_energy()
    {
        // The guide manager has to exist before the unlock, or the granted guide would find
        // nothing to run it.
        var guides = new Engine.Scene.SceneObject("Guides").AddComponent<Game.Guide.GuideMgr>();
        using var log = new Engine.Testing.LogCapture();
        var energy = new List<object?>();
        EventCenter.AddListener(EventNames.SetEnergy, e => energy.Add(e));
        _scene.Island.Answer(Game.Net.URLs.HelpGuide, """{"ret":0,"tili":77}""");

        // One light is below the unlock number and must send no request; the next call reaches it.
        LightIslands(1);
        Assert.Empty(_scene.Island.Web.CallsTo(Game.Net.URLs.HelpGuide));
        LightIslands(FriendHelpMgr.UnlockHandbookLighthenNum);
        // The energy event shows that the reply has been handled, so the guide and its log line
        // can be checked after it.
        _scene.Island.Host.RunUntil(() => energy.Count > 0, 5f);

        Assert.Single(_scene.Island.Web.CallsTo(Game.Net.URLs.HelpGuide));
        Assert.Single(energy);
        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Info, "Start Guide :HelpUnlock"));
        Assert.DoesNotContain(log.Errors, line => line.Contains("No Match Guide Instance", StringComparison.Ordinal));
        Assert.NotNull(_scene.Help.GuideTask); // held while the guide runs
        // Ended before its last step, the guide gives the task back all the same.
        guides.ExitCurrentGuide();
        _scene.Island.Host.RunUntil(() => guides.CurrentGuide is null, 5f);
        Assert.Null(_scene.Help.GuideTask);
        Assert.Null(_scene.Island.Tasks.CurrentTask);
    }

    [Fact]
    public void A_refused_guide_completes_its_task_and_starts_nothing()
    {
        _scene.Island.Answer(Game.Net.URLs.HelpGuide, """{"ret":3}""");

        LightIslands(FriendHelpMgr.UnlockHandbookLighthenNum);
        // Waits for the request first: the task is also null before anything is asked, so the
        // checks below would otherwise prove nothing.
        _scene.Island.Host.RunUntil(() => _scene.Island.Web.CallsTo(Game.Net.URLs.HelpGuide).Any(), 5f);
        _scene.Island.Host.Step(5);

        Assert.Null(_scene.Help.GuideTask);
        Assert.Null(_scene.Island.Tasks.CurrentTask);
    }
}
