/*
 * Opens the customer-service window through a UIManager added to the wheel scene and checks its
 * list, the stored last-seen id and the input field. A scripted list answer must be set before
 * Open, because Open returns only when loading has finished. Where none is set, the local server
 * answers.
 */
using Engine.Scene;
using Game.Assets;
using Game.Login;
using Game.Platform;
using Game.Tests.Wheel;
using Game.UI.Windows;

namespace Game.Tests.Platform;

/// <summary>The customer-service window against the local server: the welcome bubble, the last seen reply, sending.</summary>
public sealed class FeedbackPanelTests : WheelScene
{
    /// <summary>
    /// Assigned in BeforeWheel, so it is usable only once the scene has been set up.
    /// </summary>
    private UIManager _windows = null!;

    protected override void BeforeWheel()
    {
        BuiltBundles.PackageFile("assets/settings");
        var managers = new SceneObject("Support");
        managers.AddComponent<GameAssets>();
        _windows = managers.AddComponent<UIManager>();
    }

    private FeedbackPanel Open()
    {
        var open = _windows.StartRoutine(_windows.OpenWin(WinID.FeedbackPanel));
        // Opening counts as done when the routine has ended, the window reports itself opened and
        // its loading sign is hidden; the last of these shows that the list request was answered.
        RunUntil(() => !open.IsRunning && _windows.GetWinInstance(WinID.FeedbackPanel) is FeedbackPanel { IsOpened: true } panel && panel.loading is { ActiveSelf: false });
        Host.Step(15); // the list scrolls to its end before it marks the newest reply seen
        return (FeedbackPanel)_windows.GetWinInstance(WinID.FeedbackPanel)!;
    }

    /// <summary>
    /// Builds the server's list newest first, with ids falling from 100. Only the first entry takes
    /// newestType; the others alternate by index, so Messages(3, t) gives ids 100, 99, 98 with
    /// types t, 1, 0.
    /// </summary>
    private static string Messages(int count, int newestType) =>
        "{\"ret\":0,\"data\":[" + string.Join(',', Enumerable.Range(0, count).Select(i =>
            $$"""{"id":{{100 - i}},"type":{{(i == 0 ? newestType : i % 2)}},"content":"message {{100 - i}}"}""")) + "]}";

    private static string TextOf(FeedbackListItem item) => item.text!.Value;

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void Fewer_than_thirty_messages_start_with_the_welcome_and_the_oldest_is_at_the_top(int count, bool welcome)
    {
        ServerAnswers(Game.Net.URLs.FeedbackList, Messages(count, FeedbackType.Admin));
        var panel = Open();

        // Both rows end at 30 items: 29 messages plus the welcome, or 30 messages alone.
        Assert.Equal(count + (welcome ? 1 : 0), panel.items.Count);
        Assert.Equal(welcome, TextOf(panel.items[0]).StartsWith("Ahoy, captain!", StringComparison.Ordinal));
        // The server sent message 100 first, so finding it last shows that the window reverses the
        // order.
        Assert.Equal("message 100", TextOf(panel.items[^1]));
        Assert.Equal(100, UserPrefs.GetInt(FeedbackPanel.LastSeenPref)); // the newest reply is seen
        Assert.False(FeedbackPanel.FeedbackNoticeVisible);
    }

    [Fact]
    public void The_players_own_newest_message_keeps_the_last_seen_reply()
    {
        // A value that differs from every id in the answer, so any write by the window would show.
        UserPrefs.SetInt(FeedbackPanel.LastSeenPref, 7);
        ServerAnswers(Game.Net.URLs.FeedbackList, Messages(3, FeedbackType.User));
        Open();
        Assert.Equal(7, UserPrefs.GetInt(FeedbackPanel.LastSeenPref));
    }

    [Fact]
    public void A_sent_message_shows_with_the_thanks_and_a_refused_one_goes_back_into_the_field()
    {
        var panel = Open(); // the real server: no messages yet, the welcome alone
        Assert.Single(panel.items);
        panel.inputField!.Text = "Where are my coins?";
        panel.submitButton!.OnClick.Invoke();
        panel.submitButton.OnClick.Invoke(); // a second press while sending does nothing
        RunUntil(() => !panel.IsRequesting);
        // Skip(1) passes over the welcome. Exactly two further items also shows that the second
        // press sent nothing.
        Assert.Equal(["Where are my coins?", "Thank you! We got your message and will answer soon."], panel.items.Skip(1).Select(TextOf));

        // Any later submit gets a non-zero ret, which the window treats as a refusal.
        ServerAnswers(Game.Net.URLs.SubmitFeedback, """{"ret":5}""");
        panel.inputField.Text = "Again";
        panel.submitButton.OnClick.Invoke();
        RunUntil(() => !panel.IsRequesting);
        Assert.Equal("Again", panel.inputField.Text);
        // The welcome, the first message and its thanks; the refused message leaves no item
        // behind.
        Assert.Equal(3, panel.items.Count);
    }
}
