/*
 * Checks the two sign-in activities, first on their data and then through their tabs in the task
 * centre window. The daily one gets its days from a detail request, so LoadDaily lists the
 * activity, sets the answer and waits for it; the newbie one carries its days in the activity list
 * itself, so Newbie needs no request. Answers are set per URL and must be in place before the
 * action that posts, and Posted tells how many requests really went out. The Open... helpers come
 * after the data is set up, since the tabs show what is there when they open.
 */
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Activity.TaskCenter;
using Game.Content.Activity.TaskCenter;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Tests.Activity.Events;
using Game.Tests.Content;
using Game.UI.Windows;

namespace Game.Tests.Activity.TaskCenter;

/// <summary>The daily sign-in's day and done mark, and the newbie sign-in's today, tomorrow's choice and once-a-day opening.</summary>
public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// A new scene for each test, as xUnit builds a new instance each time, so answers and posted
    /// requests are counted from zero.
    /// </summary>
    private readonly EventsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Day d pays d * 1000 coins, so an amount tells which day it came from: three days give 1000,
    /// 2000 and 3000.
    /// </summary>
    private static string RewardList(int days) =>
        "[" + string.Join(",", Enumerable.Range(1, days).Select(d => $$"""{"type":"money","num":{{d * 1000}}}""")) + "]";

    /// <summary>
    /// The activity must be listed and the answer set before the request is made. Waiting for
    /// IsDataBack means that callers get a model that is already filled.
    /// </summary>
    private DailySignModel LoadDaily(int count, int isReward, int days = 8)
    {
        _scene.List("""{"id":"CumuReward", "location":"6", "status":3, "endTime":3600}""");
        // The rewards are joined on from outside the interpolated string, so the closing "}}" ends
        // first the data and then the whole reply.
        _scene.Rewards.Answer(URLs.ActionDetail, $$"""{"ret":0, "data":{"count":{{count}}, "isReward":{{isReward}}, "rewardList":""" + RewardList(days) + "}}");
        var model = DailySignModel.Instance;
        model.ReqeustData(null);
        _scene.Rewards.Host.RunUntil(() => model.IsDataBack, 5f);
        return model;
    }

    /// <summary>
    /// The count is the zero-based place of today: 3 means day 4, which pays 4000. Count 7 with
    /// today claimed is day 8 of 8, so the sign-in is done; count 6 claimed is day 7, so nothing
    /// can be claimed but it is not over.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, false)]
    [InlineData(7, 1, false, true)]
    [InlineData(6, 1, false, false)]
    public void Today_can_be_claimed_until_it_is_and_the_last_day_claimed_ends_the_sign_in(int count, int isReward, bool canReward, bool done)
    {
        var model = LoadDaily(count, isReward);

        Assert.Equal((canReward, done), (model.CanReward, _scene.Activities.GetActDataByID(ActivityName.CumuReward).IsDone));
        Assert.Equal((count + 1) * 1000L, model.CurData.Num);
        Assert.Equal(canReward, _scene.Activities.GetActDataByID(ActivityName.CumuReward).IsNotice);
    }

    [Fact]
    public void A_claim_counts_the_daily_mission_and_a_second_detail_request_while_one_is_out_sends_nothing()
    {
        var model = LoadDaily(3, 0);
        _scene.Rewards.Answer(URLs.ActionReward, """{"ret":0, "data":{"reward":[{"type":"money","num":4000}],"money":5000}}""");
        JsonData? reply = null;

        model.GetReward(json => reply = json);
        _scene.Rewards.Host.RunUntil(() => reply is not null, 5f);
        // No step is run between these two calls, so the first request is still out when the
        // second is made. With the one from LoadDaily that makes two posts, not three.
        model.ReqeustData(null);
        model.ReqeustData(null);

        Assert.True(model.Rewarded);
        Assert.Equal(2, _scene.Rewards.Posted(URLs.ActionDetail).Count);
    }

    /// <summary>
    /// The 0.3 s let the window build and show its tab before the component is looked up.
    /// </summary>
    private TaskCenterDailySign OpenDailySignTab()
    {
        var window = _scene.Open<UITaskCenter>(WinID.UITaskCenter, new TaskCenterOpenParam(UITaskCenter.TabType.DailySign));
        _scene.Rewards.Host.StepSeconds(0.3f);
        return window.SceneObject.GetComponentInChildren<TaskCenterDailySign>()!;
    }

    /// <summary>
    /// Entry i stands for day i + 1, so the number of leading trues is the number of days done.
    /// </summary>
    private static bool[] DoneMarks(TaskCenterDailySign tab) => [.. tab.items.Select(item => item!._done!.ActiveSelf)];

    /// <summary>
    /// The list has five days but the tab has eight items, so this also covers the days for which
    /// there is no reward.
    /// </summary>
    [Fact]
    public void The_tab_marks_the_days_before_today_done_and_its_claim_marks_today_and_locks_the_button()
    {
        LoadDaily(3, 0, days: 5);
        var tab = OpenDailySignTab();

        Assert.Equal([true, true, true, false, false, false, false, false], DoneMarks(tab));
        Assert.All(tab.items, item => Assert.True(item!.SceneObject.ActiveSelf)); // eight days, past the five of the list too
        // Items 3 and 6 are days 4 and 7. Day 7 lies past the five listed days, so its amount
        // reads 0.
        Assert.Equal(("Day 4", "4,000", "0"), (tab.items[3]!._dayIndex!.Value, tab.items[3]!._num!.Value, tab.items[6]!._num!.Value));
        Assert.True(tab.RewardButton!.Enabled);

        _scene.Rewards.Answer(URLs.ActionReward, """{"ret":0, "data":{"reward":[{"type":"money","num":4000}],"money":5000}}""");
        tab.RewardButton.OnClick.Invoke();
        // The reward window opens only after the claim was answered, so its presence is the sign
        // that the tab can be checked.
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Window is not null, 5f);

        Assert.Equal([true, true, true, true, false, false, false, false], DoneMarks(tab));
        Assert.False(tab.RewardButton.Enabled);
    }

    /// <summary>
    /// Count 0 and not claimed is an open day 1, so the dot starts lit. It is read again after the
    /// reward window has closed, since a refresh on the way back could light it again.
    /// </summary>
    [Fact]
    public void Claiming_today_clears_the_sign_in_tab_s_red_dot_also_after_the_reward_window_closes()
    {
        LoadDaily(0, 0);
        var tab = OpenDailySignTab();
        // The dot belongs to the tab bar and not to the tab's own content, so the search starts
        // from the root.
        var dot = tab.Transform.Root.Find("Container/Tab/Group/DailySign/AnimAnchor/RedPoint")!.SceneObject;
        Assert.True(dot.ActiveSelf);

        _scene.Rewards.Answer(URLs.ActionReward, """{"ret":0, "data":{"reward":[{"type":"money","num":1000}],"money":2000}}""");
        tab.RewardButton!.OnClick.Invoke();
        _scene.Rewards.Host.RunUntil(() => _scene.Rewards.Window is not null, 5f);
        _scene.Rewards.Window!.CloseButton!.OnClick.Invoke();
        _scene.Rewards.Host.StepSeconds(1f);

        Assert.False(dot.ActiveSelf);
    }

    /// <summary>
    /// A failed request must not count as loaded, or the tab would stay empty for good.
    /// </summary>
    [Fact]
    public void A_failed_detail_keeps_the_days_hidden_toasts_the_code_and_the_next_showing_tries_again()
    {
        _scene.List("""{"id":"CumuReward", "location":"6", "status":3, "endTime":3600}""");
        _scene.Rewards.Answer(URLs.ActionDetail, """{"ret":7}""");
        var tab = OpenDailySignTab();
        _scene.Rewards.Host.StepSeconds(0.5f);

        Assert.All(tab.items, item => Assert.False(item!.SceneObject.ActiveSelf));
        Assert.Contains("(7)", TopTip.Shown[^1].Message);

        _scene.Rewards.Answer(URLs.ActionDetail, $$"""{"ret":0, "data":{"count":0, "isReward":0, "rewardList":""" + RewardList(8) + "}}");
        // Switching the object off and on is a new showing of the tab, which is what triggers the
        // second request.
        tab.SceneObject.SetActive(false);
        tab.SceneObject.SetActive(true);
        _scene.Rewards.Host.RunUntil(() => tab.items[0]!.SceneObject.ActiveSelf, 5f);
        Assert.Equal(2, _scene.Rewards.Posted(URLs.ActionDetail).Count);
    }

    /// <summary>
    /// Each day d offers a choice of 5000 * d coins or 5 * d diamonds and has a default of 3000 * d
    /// coins. Days count from 1, so the default claimedDay of 0 matches none and leaves them all
    /// unclaimed.
    /// </summary>
    private NewbieLoginActivityData Newbie(int signInIndex, int days = 8, int claimedDay = 0)
    {
        var list = Enumerable.Range(1, days).Select(d =>
            $$"""{"index":{{d}}, "reward":[{"type":"money","num":{{5000 * d}}},{"type":"diamond","num":{{5 * d}}}], "default":[{"type":"money","num":{{3000 * d}}}], "isReward":{{(d == claimedDay ? 1 : 0)}}}""");
        _scene.List($$"""{"id":"newerSignIn", "location":"6", "status":3, "endTime":3600, "data":{"signInIndex":{{signInIndex}}, "signList":[""" + string.Join(",", list) + "]}}");
        return (NewbieLoginActivityData)_scene.Activities.GetActDataByID(ActivityName.NewbieLogin);
    }

    /// <summary>
    /// Day 1 pays its default of 3000 and offers day 2's two choices; day 8 pays 24000 with no day
    /// 9 to offer. Days 0 and 9 lie outside the list and give no pay and no offers, and day 0 does
    /// not offer day 1 either.
    /// </summary>
    [Theory]
    [InlineData(1, 3000L, 2)]
    [InlineData(8, 24000L, 0)]
    [InlineData(0, 0L, 0)]
    [InlineData(9, 0L, 0)]
    public void Today_pays_its_default_and_tomorrow_offers_its_choices_but_day_8_has_no_tomorrow(int day, long pays, int offers)
    {
        Newbie(day);
        var mgr = _scene.Newbie;

        Assert.Equal((pays, offers, false), (mgr.todayRewardData.Num, mgr.ShowNewbieLoginData.selectRewardData.RewardCount, mgr.isGetReward));
        Assert.True(mgr.isDataBack);
        Assert.True(_scene.Activities.GetActDataByID(ActivityName.NewbieLogin).IsNotice);
    }

    /// <summary>
    /// The index is zero-based and belongs to tomorrow's list. Today is day 2, so index 1 is the
    /// second choice of day 3: 5 * 3 = 15 diamonds.
    /// </summary>
    [Fact]
    public void Choosing_tomorrow_s_offer_sends_its_index_and_keeps_only_that_offer()
    {
        Newbie(2);
        _scene.Rewards.Answer(URLs.NewbieLoginRewardSelect, """{"ret":0}""");
        RewardDetailData? chosen = null;

        _scene.Rewards.Run(_scene.Newbie.SelectTomrrowReward(1, entry => chosen = entry));

        Assert.Equal("1", Assert.Single(_scene.Rewards.Posted(URLs.NewbieLoginRewardSelect))["index"]);
        Assert.Equal(("diamond", 15L), (chosen!.propertyKey, chosen.Num));
        Assert.Equal(1, _scene.Newbie.ShowNewbieLoginData.selectRewardData.RewardCount);
        Assert.True(_scene.Newbie.isSelectedReward);
    }

    /// <summary>
    /// Reading CurDayShow has an effect: the first read of a day answers true and uses the day up,
    /// so the next read is false. Callers must read it once and keep the result.
    /// </summary>
    [Fact]
    public void The_automatic_opening_happens_once_a_device_day()
    {
        Assert.True(_scene.Newbie.CurDayShow);
        Assert.False(_scene.Newbie.CurDayShow);

        // Moves the scene's clock and not the real one, so the new day arrives at once.
        _scene.Rewards.Host.Clock.Advance(TimeSpan.FromDays(1));

        Assert.True(_scene.Newbie.CurDayShow);
    }

    private TaskCenterNewbieSign OpenNewbieSignTab()
    {
        var window = _scene.Open<UITaskCenter>(WinID.UITaskCenter, new TaskCenterOpenParam(UITaskCenter.TabType.NewbieSign));
        _scene.Rewards.Host.StepSeconds(0.3f);
        return window.SceneObject.GetComponentInChildren<TaskCenterNewbieSign>()!;
    }

    // With every tab in the bar they narrow, and "Newcomer" (or "Zurückholen") no longer fits the size the shorter
    // names take: every tab's name then comes down to the size the longest fits, idle and chosen alike, on one line.
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void Every_tab_of_a_full_bar_names_itself_at_one_size(string language)
    {
        // The language is set before the window opens, so the captions are built in it.
        Language.Use(language, BuiltTexts.Of(language));
        Newbie(1);
        var bar = OpenNewbieSignTab().SceneObject.GetComponentInParent<UITaskCenter>()!.Transform.Find("Container/Tab/Group")!;
        // Tabs that are off take no room in the bar, so all are switched on to get the narrowest
        // case; the step below lets the layout follow.
        for (int i = 0; i < bar.ChildCount; i++) bar.GetChild(i).SceneObject.SetActive(true);
        _scene.Rewards.Host.StepSeconds(0.3f);

        var sizes = new List<(string Text, float Width, float Size)>();
        for (int i = 0; i < bar.ChildCount; i++)
            foreach (var path in new[] { TaskCenterTemplate.IdleCaption, TaskCenterTemplate.ChosenCaption })
            {
                var text = bar.GetChild(i).Find(path)!.SceneObject.GetComponent<Text>()!;
                var size = ((RectTransform)text.Transform).Rect.Size;
                // The layout is run by hand, so the caption of the state not on show is measured
                // as well.
                text.Generator.Populate(text.Value, text.GetGenerationSettings(size));
                Assert.Equal(1, text.Generator.LineCount);
                sizes.Add((text.Value, size.X, text.Generator.FontSizeUsedForBestFit));
            }
        Assert.True(sizes.Select(s => s.Size).Distinct().Count() == 1, string.Join(", ", sizes.Select(s => $"\"{s.Text}\" in {s.Width:0} at {s.Size:0}")));
    }

    /// <summary>
    /// Follows the tab through the choice: day 1 lights one mark of eight and offers two rewards,
    /// and after the pick only the chosen one is shown.
    /// </summary>
    [Fact]
    public void The_newbie_tab_offers_tomorrow_s_choices_then_shows_the_chosen_one_with_one_mark_per_day()
    {
        Language.Use("English", BuiltTexts.Of("English"));
        Newbie(1);
        var tab = OpenNewbieSignTab();

        Assert.Equal(1, tab.ProgressMarks.Count(mark => mark.ActiveSelf));
        Assert.Equal(8, tab.ProgressMarks.Count);
        // The row reads as days: a count under it, and the lit mark over the first of eight places.
        Assert.Equal("Signed in on 1 of 8 days", tab.CountText!.Value);
        var places = Enumerable.Range(0, 8).Select(i => ((RectTransform)tab.Transform.Find("Panel/LoginTrack/Place" + i)!).WorldRect).ToList();
        // The mark must lie over its own place, or the lit mark and the count below would tell
        // different days.
        Assert.Equal(places[0].Center, ((RectTransform)tab.ProgressMarks[0].Transform).WorldRect.Center);
        Assert.All(places.Skip(1), place => Assert.True(place.XMin >= places[0].XMax - 0.5f));
        Assert.Equal(Language.GetText(TaskCenterNewbieSign.SelectTitleKey), tab.Title!.Value);
        // There are three offer slots but two choices, so the third stays off.
        Assert.Equal([true, true, false], tab.Offers.Select(offer => offer.SceneObject.ActiveSelf));
        Assert.False(tab.TomorrowWidget!.ActiveSelf || tab.TodayDone!.ActiveSelf);

        _scene.Rewards.Answer(URLs.NewbieLoginRewardSelect, """{"ret":0}""");
        tab.Offers[1]._selectBtn!.OnClick.Invoke();
        _scene.Rewards.Host.RunUntil(() => tab.TomorrowWidget.ActiveSelf, 5f);

        Assert.Equal("1", Assert.Single(_scene.Rewards.Posted(URLs.NewbieLoginRewardSelect))["index"]);
        Assert.Equal(Language.GetText(TaskCenterNewbieSign.RemindTitleKey), tab.Title.Value);
        // ActiveInHierarchy also holds when the offers are hidden through a parent, where an
        // offer's own flag may still be on.
        Assert.False(tab.Offers[0].SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Day 8 is the last, so the tab shows its end state in place of an offer. Today is already
    /// claimed, so a tap is answered on the device with one toast and posts nothing.
    /// </summary>
    [Fact]
    public void On_day_8_the_tab_shows_the_end_and_every_mark_and_a_claimed_today_toasts_without_a_request()
    {
        Language.Use("English", BuiltTexts.Of("English"));
        Newbie(8, claimedDay: 8);
        var tab = OpenNewbieSignTab();

        Assert.True(tab.CompleteWidget!.ActiveSelf);
        Assert.All(tab.ProgressMarks, mark => Assert.True(mark.ActiveSelf));
        Assert.EndsWith("8 of 8 days", tab.CountText!.Value, StringComparison.Ordinal);
        Assert.True(tab.TodayDone!.ActiveSelf);

        tab.Transform.Find("Panel/TodayReward/TodayRewardItem")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Empty(_scene.Rewards.Posted(URLs.ActionReward));
        Assert.Single(TopTip.Shown);
    }
}
