/*
 * Confirms the new-island popup under different share settings and checks whether it shares, asks
 * first or simply goes on. The constructor builds the popup from its template and counts onConfirm
 * calls; ShowToggle then sets the share conditions, and Confirm presses the button and steps the
 * host until something comes of it. A link share stays open until PostShare answers it through the
 * fake social platform, with _posted recording how many have been answered. ShowToggle must run
 * before Confirm.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Login;
using Game.Social;
using Game.Tests.Activity.Missions;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>
/// The new-island popup's confirmation with and without sharing: the share toggle, and the share question
/// (<see cref="UIToShare"/>) when the toggle is left off while a share reward is on offer.
/// </summary>
public sealed class NewIslandPopupTests : IDisposable
{
    private readonly WorldMapRig _rig = new();
    private readonly UIFindNewIsland _popup;
    private int _confirmed;

    public NewIslandPopupTests()
    {
        _rig.UseWorld(1);
        _rig.Load("assets/newisland");
        new SceneObject("GameManager").AddComponent<UIManager>();
        // The share settings for "FindIsland" are in place before the popup is created, with a
        // reward allowed.
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = "FindIsland", Way = "1", CanReward = 1 } } });
        var template = ContentRegistry.Shared.Create<SceneObject>(UIFindNewIsland.TemplatePath)!;
        _popup = SceneObject.Instantiate(template).GetComponent<UIFindNewIsland>()!;
        _popup.onConfirm = () => _confirmed++;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts shares by the daily mission they advance, not by the dialogs opened.
    /// </summary>
    private int Shares => _rig.Scene.Missions.DailyCount(UIFindNewIsland.DailyShareMission);

    /// <summary>
    /// Null when no share question is open; a window that exists but is closed does not count.
    /// </summary>
    private UIToShare? Question => UiQuery.FindAll<UIToShare>().FirstOrDefault(window => window.IsOpened);

    /// <summary>Shows the toggle as the move does after the popup is up, with the share reward of the last arrival.</summary>
    private void ShowToggle(bool hidden, bool toggleOn, int rewardCoins)
    {
        // The hide flag and the reward are set before ShowBtnToggle, and the toggle's own state
        // after it, so that showing the toggle cannot overwrite the state a test asks for.
        Global.IsHideShareEntry = hidden;
        Global.islandData.shareReward = rewardCoins > 0 ? new RewardData(PropertyNames.Money, rewardCoins) : new RewardData();
        _popup.ShowBtnToggle();
        _popup.shareToggle!.IsOn = toggleOn;
    }

    private void Confirm()
    {
        _popup.OnConfirm();
        // Three things can end the wait: the popup goes on, the share question appears, or a link
        // share opens. In the last case the share has to be posted before the popup can go on,
        // hence the second wait.
        _rig.Scene.Host.RunUntil(() => _confirmed > 0 || Question is not null || ShareAsked, 10f, realIo: true);
        if (!ShareAsked) return;
        PostShare();
        _rig.Scene.Host.RunUntil(() => _confirmed > 0 || Question is not null, 10f, realIo: true);
    }

    /// <summary>The player posts the link share the popup opened, if it opened one.</summary>
    private void PostShare()
    {
        var social = _rig.Scene.Host.Get<Engine.Testing.Fakes.PlatformFakes>().Social;
        // Answers a dialog only when more were opened than answered: with one call made and
        // _posted at 0 it answers and raises _posted to 1, and a further call then does nothing.
        if (social.Calls.Count(call => call == "sharelink") > _posted)
        {
            _posted++;
            social.AnswerDialog("sharelink", new Engine.Platform.Social.SocialDialogResult(false, null, "{\"didComplete\":1}"));
        }
    }

    private int _posted;

    private bool ShareAsked => _rig.Scene.Host.Get<Engine.Testing.Fakes.PlatformFakes>().Social.Calls.Count(call => call == "sharelink") > _posted;

    [Fact]
    public void Showing_the_popup_notes_the_share_as_opened_by_the_player()
    {
        Assert.Equal(("FindIsland", ShareOpenType.Initiative), PlatformSocialReportHelper.Instance.Current?.Opened);
    }

    [Fact]
    public void The_island_s_name_is_the_one_ribbon_over_the_frame()
    {
        var ribbon = _popup.IslandNameBgObj!.GetComponent<Image>()!.Sprite;

        // Compares sprite names among the visible images, so a second ribbon drawn with the same
        // picture elsewhere in the popup would make the list longer than one.
        var ribbons = _popup.GetComponentsInChildren<Image>(false).Where(image => image.SceneObject.ActiveInHierarchy && image.Sprite?.Name == ribbon?.Name).ToList();

        Assert.Equal([_popup.IslandNameBgObj], ribbons.Select(image => image.SceneObject));
    }

    /// <summary>The name's ribbon is the frame's own: it scales and moves with the frame and lies on its top edge, whatever the screen.</summary>
    [Fact]
    public void The_island_s_name_ribbon_lies_on_the_frames_top_edge()
    {
        var frame = (Engine.UI.RectTransform)_popup.frameObj!.Transform;
        frame.LocalScale = new System.Numerics.Vector3(0.75f, 0.75f, 1f); // a frame fitted to a short screen
        _rig.Scene.Host.Step();
        var ribbon = Engine.UI.RectTransformUtility.ScreenRect((Engine.UI.RectTransform)_popup.IslandNameBgObj!.Transform, null);
        var panel = Engine.UI.RectTransformUtility.ScreenRect(frame, null);

        Assert.True(_popup.IslandNameBgObj.Transform.IsChildOf(frame), "the ribbon is not the frame's");
        // The ribbon has to straddle the frame's top edge: with the top at 900, a ribbon from 880
        // to 940 passes and one from 910 to 970 does not.
        Assert.True(ribbon.YMin <= panel.YMax && ribbon.YMax >= panel.YMax, $"the ribbon {ribbon} is apart from the frame's top {panel}");
        Assert.Same(_popup.islandName!.Transform.Parent, _popup.IslandNameBgObj.Transform);
    }

    [Theory]
    // share entries hidden, toggle on, share reward coins → shared, asked
    [InlineData(true, true, 4000, false, false)]
    [InlineData(false, true, 4000, true, false)]
    [InlineData(false, false, 4000, false, true)]
    [InlineData(false, false, 0, false, false)]
    public void Confirming_shares_with_the_toggle_on_asks_when_it_is_off_with_a_reward_and_else_goes_straight_on(
        bool hidden, bool toggleOn, int rewardCoins, bool shared, bool asked)
    {
        ShowToggle(hidden, toggleOn, rewardCoins);

        Confirm();
        // The mission count can rise a little after the popup has gone on, so a case that expects
        // a share waits for it.
        if (shared) _rig.Scene.Host.RunUntil(() => Shares > 0, 5f);

        Assert.Equal(asked, Question is not null);
        // While the question is open the popup has not been confirmed; in the other cases it goes
        // on exactly once.
        Assert.Equal(asked ? 0 : 1, _confirmed);
        Assert.Equal(shared ? 1 : 0, Shares);
        Assert.Equal(hidden ? 0f : 1f, _popup._shareToggleCanvasGroup!.Alpha);
    }

    [Theory]
    [InlineData(UIToShare.SharePath, 1)]
    [InlineData(UIToShare.CancelPath, 0)]
    public void The_share_question_names_the_reward_and_its_answer_shares_or_goes_on_without(string button, int shares)
    {
        ShowToggle(hidden: false, toggleOn: false, rewardCoins: 4000);
        Confirm();
        var question = Question!;

        Assert.Contains(PropertyUtils.GetRewardDescription(Global.islandData.shareReward), question.Transform.Find(UIToShare.TipsPath)!.SceneObject.GetComponent<Text>()!.Value);
        question.Transform.Find(button)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // The share button opens a link share that still needs posting, while the cancel button
        // confirms directly. PostShare does nothing in the second case, so both answers can take
        // the same steps.
        _rig.Scene.Host.RunUntil(() => _confirmed > 0 || ShareAsked, 5f, realIo: true);
        PostShare();
        _rig.Scene.Host.RunUntil(() => _confirmed > 0, 5f, realIo: true);

        Assert.Equal(1, _confirmed);
        Assert.Equal(shares, Shares);
        Assert.False(question.IsOpened);
    }
}
