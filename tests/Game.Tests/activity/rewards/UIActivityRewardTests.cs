using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>The activity reward window on its built template: pages of five boxes, the single box, rare highlights, the totals on close.</summary>
public sealed class UIActivityRewardTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UIActivityReward? Window => _scene.Windows.GetWinInstance(WinID.UIActivityReward) as UIActivityReward;

    /// <summary>Coins 1, 2, ... n: the shown amounts tell the rewards apart.</summary>
    private static RewardDisplayInfo Coins(int count) =>
        new(RewardScene.Reply($$"""{"reward":[{{string.Join(",", Enumerable.Range(1, count).Select(n => $$"""{"type":"money","num":{{n}}}"""))}}], "money":{{1000 + count}}}"""));

    private void Open(RewardDisplayInfo info, params bool[] rare)
    {
        CoroutineProxy.Start(UIActivityReward.Show(new UIActivityReward.Param(info, rare)));
        WaitForClaim();
    }

    private void WaitForClaim() => _scene.Host.RunUntil(() => Window?.claimButton is { ActiveSelf: true }, 10f, realIo: true);

    private void Claim()
    {
        Window!.OnBtnClaimClick();
        _scene.Host.Step();
        if (Window is not null) WaitForClaim();
        _scene.Host.StepSeconds(0.5f); // the last box's opening
    }

    /// <summary>What the window shows now: the amounts in the open row boxes, the single box's, the claim label, the page text.</summary>
    private (string Boxes, string Single, string Label, string Page) Shown()
    {
        var window = Window!;
        string Amount(ActivityRewardBox box) => box.num!.GetComponent<Text>()!.Value;
        var boxes = string.Join(" ", window.boxes.Where(b => b.SceneObject.ActiveSelf).Select(Amount));
        var single = window.singleBox!.SceneObject.ActiveSelf ? Amount(window.singleBox) : "";
        var page = window.pageText!.ActiveSelf ? window.pageText.GetComponent<Text>()!.Value : "";
        return (boxes, single, window.claimButton!.GetComponentInChildren<Text>()!.Value, page);
    }

    [Theory]
    [InlineData(false, 0.6f)] // over the bare screen: the window's own shade
    [InlineData(true, StackShadeDepth.Covering)] // over the lottery it opens from: its captions must not read between the boxes
    public void The_shade_covers_a_window_still_shown_beneath(bool overWindow, float alpha)
    {
        if (overWindow) _scene.OpenWindowBeneath();

        Open(Coins(2));

        Assert.Equal(alpha, Window!.Transform.Find("Shade")!.SceneObject.GetComponent<Image>()!.Color.A, 2);
    }

    public static TheoryData<int, string[]> Pages => new()
    {
        // rewards, then what each page shows: row boxes | single box | claim label | page text
        { 7, ["x1 x2 x3 x4 x5||Claim more|1/2", "x6 x7||OK|2/2"] },
        { 5, ["x1 x2 x3 x4 x5||OK|1/1"] },
        { 6, ["x1 x2 x3 x4 x5||Claim more|1/2", "|x6|OK|1/2"] }, // the last one alone goes to the single box
        { 1, ["|x1|OK|"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Rewards_page_over_the_boxes_a_claim_a_page_and_the_claim_after_the_last_closes(int count, string[] pages)
    {
        var info = Coins(count);
        Open(info);
        _scene.Host.StepSeconds(0.5f);

        for (int page = 0; page < pages.Length; page++)
        {
            var (boxes, single, label, text) = Shown();
            Assert.Equal(pages[page], $"{boxes}|{single}|{label}|{text}");
            Claim();
        }

        Assert.Null(Window);
        Assert.True(info.IsComplete);
        Assert.Equal(1000 + count, Global.userData.Money.ValueOnShow);
    }

    [Fact]
    public void The_totals_are_real_at_once_and_shown_only_when_the_window_closes()
    {
        var info = Coins(3);
        Open(info);
        Assert.Equal((1003L, 1000L), (Global.userData.Money.realValue, Global.userData.Money.ValueOnShow));
        Assert.False(info.IsComplete);
    }

    [Fact]
    public void Rare_rewards_light_up_and_a_short_rare_list_leaves_the_rest_plain()
    {
        Open(Coins(4), false, true);
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal([false, true, false, false], Window!.boxes.Take(4).Select(box => box.highlight!.ActiveSelf));
    }

    [Fact]
    public void Only_the_rewards_of_the_row_boxes_count_as_shown()
    {
        Open(Coins(6));
        Claim();

        Assert.Equal(5, Window!.ShownRewards.RewardCount);
    }
}
