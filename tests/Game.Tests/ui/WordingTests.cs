/*
 * Puts Text components into a headless host's scene and checks which strings Wording.FaultOf finds
 * fault with. The first two tests call it directly, on a lone text and on one inside a reward,
 * where the parent's components change the verdict. The last goes through LayoutCheck.Run, to show
 * that the same fault reaches the report with the text's path and reason.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Styling;
using Game.Content.UI;

namespace Game.Tests.UI;

/// <summary>The layout check reads what a shown text says: a plain "$" on coins, a thing by its number, a countdown of days in hours, a reward of "x0".</summary>
public sealed class WordingTests
{
    /// <summary>
    /// The rows sit on both sides of the limits: "$1,000." is wrong despite its closing point,
    /// while "$6.99" has digits after the point and passes; a countdown passes at 24:00:00 and is
    /// wrong one second later.
    /// </summary>
    [Theory]
    [InlineData("$452", true)]
    [InlineData("Collect $ 6,000 now", true)]
    [InlineData("6,000 coins", false)]
    [InlineData("Buy for $6.99", false)]
    [InlineData("$1,000.", true)]
    [InlineData("A friend sent you slingshot prop 1!", true)]
    [InlineData("you gave prop 6 and got prop 4", true)]
    [InlineData("A friend sent you puzzle piece 5!", true)]
    [InlineData("A friend sent you a puzzle piece: Centre piece!", false)]
    [InlineData("3 pieces left", false)]
    [InlineData("Ends in 719:57:51", true)]
    [InlineData("319:21:19", true)]
    [InlineData("24:00:01", true)]
    [InlineData("Ends in 24:00:00", false)]
    [InlineData("Ends in 23:59:59", false)]
    [InlineData("687h18m", true)]
    [InlineData("2d 7h", false)]
    [InlineData("7h19m", false)]
    [InlineData("x0", false)] // outside a reward: an owned count of none reads so
    public void A_plain_text_reads_wrong_where_its_words_do(string value, bool wrong)
    {
        using var host = new HeadlessHost();
        var text = new SceneObject("Text", typeof(RectTransform)).AddComponent<Text>();
        text.Value = value;

        // A null result means no fault, so this compares its presence and not which rule found it.
        Assert.Equal(wrong, Wording.FaultOf(text) is not null);
    }

    [Theory]
    [InlineData("x0", false, true)]
    [InlineData("x30", false, false)]
    [InlineData("x0", true, false)] // a tile to pick (a piece to ask for) counts what the player holds, which may be none
    public void A_reward_of_nothing_reads_wrong(string value, bool picked, bool wrong)
    {
        using var host = new HeadlessHost();
        var reward = new SceneObject("Reward", typeof(RectTransform));
        reward.AddComponent<RewardPreviewItem>();
        if (picked) reward.AddComponent<Button>();
        var text = new SceneObject("Num", typeof(RectTransform)).AddComponent<Text>();
        // The reward and button components are on the parent, not on the text that is checked.
        text.Transform.SetParent(reward.Transform, false);
        text.Value = value;

        Assert.Equal(wrong, Wording.FaultOf(text) is not null);
    }

    [Fact]
    public void Coins_in_the_money_font_and_a_shown_fault_as_the_layout_check_reports_it()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Text Line(string name, string value, float y)
        {
            // Both anchors are at the canvas's lower left corner, so x 320 is half of the 640 wide
            // screen.
            var rect = UiObjects.Rect(name, canvas.Transform);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(400, 60), new Vector2(320, y));
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize) = (value, 28);
            return text;
        }
        // Both lines say "$452" and differ in font, so the font alone must clear this one.
        MoneyFont.Use(Line("Mine", "$452", 900));
        Line("Plain", "$452", 700);
        host.Step();

        var wording = LayoutCheck.Run("fixture", "640x1138", [canvas], out _).Where(line => LayoutCheck.KindOf(line) == "wording").ToList();

        // One inspector also demands exactly one wording line, so a report on "Mine" would fail
        // here too.
        Assert.Collection(wording, line => Assert.Contains("Canvas/Plain: the text \"$452\" reads wrong: it names a coin amount with a plain \"$\"", line));
    }
}
