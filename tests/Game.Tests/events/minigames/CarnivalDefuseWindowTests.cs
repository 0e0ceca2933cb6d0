/*
 * Opens the defuse window for bombs with different attacker names and measures the laid-out
 * result: the text shown, its width against its place, and its position against the head.
 */
using Game.Events.Minigames;
using Game.Tests.Activity.Rewards;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>The defuse window names who planted the bomb under his head, a long name cut to fit its place.</summary>
public sealed class CarnivalDefuseWindowTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The third name has 10 characters and is cut, while "Old Barnacle" has 12 and is not: the
    /// width decides, not the length.
    /// </summary>
    [Theory]
    [InlineData("Old Barnacle", false)]
    [InlineData("Marlowe Seabright", true)]
    [InlineData("海上的老船长巴纳克尔", true)]
    public void The_attackers_name_stands_under_his_head_within_its_place(string name, bool cut)
    {
        var bomb = new CarnivalBombData(0, 7200) { BombId = 5, AttackerName = name, AttackerHeadUrl = "head/3" };
        _scene.Run(_scene.Windows.OpenWin(WinID.UIDefuseBomb, null, bomb));
        var window = Assert.IsType<UIDefuseBomb>(_scene.Windows.GetWinInstance(WinID.UIDefuseBomb));

        var text = window.attackerName!;
        // Without its two dots the shown text must be the beginning of the real name.
        if (cut) Assert.True(text.Value.EndsWith("..", StringComparison.Ordinal) && name.StartsWith(text.Value[..^2], StringComparison.Ordinal), text.Value);
        else Assert.Equal(name, text.Value);
        Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width, $"\"{text.Value}\" is {text.PreferredWidth:0} wide in a place {text.RectTransform.Rect.Width:0} wide");
        var (head, place) = (Game.Tests.UI.ScreenLookTests.On(window.head!.Transform), Game.Tests.UI.ScreenLookTests.On(text.Transform));
        // The name may stand above or below the head, with one pixel of overlap allowed.
        Assert.True(place.YMin >= head.YMax - 1f || place.YMax <= head.YMin + 1f, $"the name at {place} lies on the head at {head}");
    }
}
