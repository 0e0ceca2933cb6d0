/*
 * Opens the reward tip and the rule window through the window manager of a RewardScene, presses
 * their buttons and checks the texts, the visible parts and that the window is gone afterwards.
 * Opening and closing take several frames, so each is followed by half a simulated second before
 * anything is looked up. The tests for rule rows skip the windows and build the row templates
 * directly.
 */
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>The reward tip and the simple rule window on their built templates.</summary>
public sealed class RewardTipAndRuleTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public RewardTipAndRuleTests()
    {
        // The scene loads its reward bundles itself; these two are added before any test opens a
        // window.
        foreach (var bundle in new[] { "assets/adventure", "assets/ui" }) Game.Assets.AssetBundleManager.LoadSync(bundle);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gives null when the window is not open, which the tests use as the sign that it has closed.
    /// </summary>
    private T? Win<T>(WinID id) where T : UIWin => _scene.Windows.GetWinInstance(id) as T;

    /// <summary>
    /// The coroutine is only started here, not awaited; the simulated half second is what carries
    /// it through. A window that refuses its param is closed again by the time this returns.
    /// </summary>
    private void Open(WinID id, object? param)
    {
        CoroutineProxy.Start(_scene.Windows.OpenWin(id, null, param));
        _scene.Host.StepSeconds(0.5f);
    }

    private static RewardData Rewards(string json) => new(RewardScene.Reply(json));

    [Fact]
    public void A_tip_with_a_confirm_callback_shows_confirm_runs_it_and_closes()
    {
        int confirmed = 0;
        Open(WinID.UIRewardTip, new UIRewardTip.Param("Chest", "Open it for", Rewards("""[{"type":"money","num":300},{"type":"diamond","num":2}]"""), () => confirmed++));
        var tip = Win<UIRewardTip>(WinID.UIRewardTip)!;

        Assert.Equal(("Chest", "Open it for"), (tip.titleText!.Value, tip.tipText!.Value));
        // The template holds four item slots: two rewards fill the first two and the others are
        // hidden.
        Assert.Equal([true, true, false, false], tip.items.Select(item => item.SceneObject.ActiveSelf));
        Assert.Equal("x300", tip.items[0].numText!.Value);
        Assert.True(tip.confirmButton!.SceneObject.ActiveSelf);
        Assert.False(tip.backButton!.SceneObject.ActiveSelf);

        // One press must both run the callback and close the tip.
        tip.confirmButton.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(1, confirmed);
        Assert.Null(Win<UIRewardTip>(WinID.UIRewardTip));
    }

    [Fact]
    public void A_tip_without_a_callback_offers_only_back_and_close()
    {
        // The null callback decides the buttons: back takes the place of confirm, and the close
        // button stays available.
        Open(WinID.UIRewardTip, new UIRewardTip.Param("Chest", Rewards("""[{"type":"money","num":300}]"""), null));
        var tip = Win<UIRewardTip>(WinID.UIRewardTip)!;

        Assert.False(tip.confirmButton!.SceneObject.ActiveSelf);
        Assert.True(tip.backButton!.SceneObject.ActiveSelf && tip.closeButton!.SceneObject.ActiveInHierarchy);
        tip.backButton.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.Null(Win<UIRewardTip>(WinID.UIRewardTip));
    }

    /// <summary>
    /// Works only while the rule window is open; otherwise the lookup is null and the read throws.
    /// </summary>
    private string RuleText => Win<UISimpleRuleWin>(WinID.UISimpleRuleWin)!.Transform.Find(UISimpleRuleWin.ContentPath)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_rule_window_joins_the_texts_of_its_prefix_one_a_line_and_closes_from_its_close_button()
    {
        // The window appends 0, 1 and so on to the prefix to find its lines. They are joined with
        // line breaks between them and none after the last.
        Language.Use("English", new Dictionary<string, string> { ["Rule.Test0"] = "Spin the wheel.", ["Rule.Test1"] = "Win coins." });
        CoroutineProxy.Start(UISimpleRuleWin.Show("Rule.Test"));
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal("Spin the wheel.\nWin coins.", RuleText);
        // The close button lies below the content node, so its path is appended to the content
        // path.
        var close = Win<UISimpleRuleWin>(WinID.UISimpleRuleWin)!.Transform.Find(UISimpleRuleWin.ContentPath + "/" + UISimpleRuleWin.ClosePath)!;
        close.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        _scene.Host.StepSeconds(0.5f);
        Assert.Null(Win<UISimpleRuleWin>(WinID.UISimpleRuleWin));
    }

    [Fact]
    public void A_prefix_without_texts_shows_an_empty_window_and_no_prefix_logs_and_closes()
    {
        Open(WinID.UISimpleRuleWin, "Rule.None");
        Assert.Equal("", RuleText);

        // The first window has to be gone before the next open, or the final null check could be
        // looking at it instead of the refused one.
        Win<UISimpleRuleWin>(WinID.UISimpleRuleWin)!.Close(null);
        _scene.Host.StepSeconds(0.5f);
        // The rule window expects a string prefix, so a number is logged as an error and leaves no
        // window open.
        Open(WinID.UISimpleRuleWin, 42);
        Assert.Contains("Wrong openParams to open UISimpleRuleWin", _scene.Log.Messages(Engine.Diagnostics.LogLevel.Error));
        Assert.Null(Win<UISimpleRuleWin>(WinID.UISimpleRuleWin));
    }

    [Fact]
    public void Rule_rows_number_their_lines_and_grow_their_reward_items_as_needed()
    {
        var line = Game.Content.Activity.Rewards.RuleTemplates.DetailItem().Build().GetComponent<UIRuleDetailItem>()!;
        line.Init(3, "Spin");
        Assert.Equal((true, "3", "Spin"), (line.numberObject!.ActiveSelf, line.numberText!.Value, line.detailText!.Value));
        var (text, badge) = ((RectTransform)line.detailText.Transform, (RectTransform)line.numberObject.Transform);
        // Remembers the text's left edge with the badge showing. Hiding the badge moves the text,
        // and showing it again must bring back exactly this offset, so the shift cannot build up
        // as a row is reused.
        float beside = text.OffsetMin.X;
        Assert.True(beside > badge.OffsetMax.X);
        line.Init("Win");
        Assert.Equal((false, "Win"), (line.numberObject.ActiveSelf, line.detailText.Value));
        Assert.Equal(badge.OffsetMin.X, text.OffsetMin.X, 3); // no empty room where the badge is hidden
        line.Init(4, "Steal");
        Assert.Equal(beside, text.OffsetMin.X, 3);

        var detail = Game.Content.Activity.Rewards.RuleTemplates.RewardDetail().Build().GetComponent<UIRuleRewardDetail>()!;
        // Three rewards need three items under the layout, so SetItem adds whatever is missing.
        detail.SetItem(1, "", Rewards("""[{"type":"money","num":1},{"type":"diamond","num":2},{"type":"tili","num":3}]"""));
        Assert.Equal(3, detail.layout!.ChildCount);
        Assert.False(detail.innerText!.SceneObject.ActiveSelf);
        detail.SetItem(2, "Top 10", Rewards("""[{"type":"money","num":5}]"""));
        // The shorter second list reuses the first item and hides the other two, which remain as
        // children for a later call.
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(i => detail.layout.GetChild(i).SceneObject.ActiveSelf));
        Assert.False(detail.innerText.SceneObject.ActiveSelf); // hidden once empty, for good
    }

    /// <summary>The divider under a rule line is a whole number of dash tiles, at least as wide as the line less its insets, centred on it.</summary>
    [Theory]
    [InlineData(500f)]
    [InlineData(437f)]
    public void A_rule_lines_divider_is_whole_dashes_centred_under_it(float width)
    {
        var list = new Engine.Scene.SceneObject("List", typeof(RectTransform));
        ((RectTransform)list.Transform).SizeDelta = new System.Numerics.Vector2(width, 400f);
        var row = Game.Content.Activity.Rewards.RuleTemplates.DetailItem().Build(list.Transform);
        // The row takes its width from the list during layout, so the divider is measured only
        // after two frames.
        _scene.Host.Step(2);

        var divider = (RectTransform)row.Transform.Find(Game.Content.Activity.Rewards.RuleTemplates.DividerName)!;
        // The sprite's own width is the length of one dash tile, the unit the divider must be a
        // multiple of.
        float tile = divider.SceneObject.GetComponent<Image>()!.Sprite!.Rect.Width;
        float shown = divider.Rect.Width;
        float tiles = shown / tile;
        Assert.Equal(MathF.Round(tiles), tiles, 3);
        // The line less its inset on both sides is the least width. Rounding up to whole tiles
        // adds at most one tile, which gives the upper bound.
        Assert.InRange(shown, width - 2 * Game.Content.Activity.Rewards.RuleTemplates.DividerInset, width - 2 * Game.Content.Activity.Rewards.RuleTemplates.DividerInset + tile);
        // Equal and opposite offsets mean that the extra width is shared evenly between the two
        // sides.
        Assert.Equal(-divider.OffsetMax.X, divider.OffsetMin.X, 3);
    }
}
