/*
 * Plays through rewarded videos and social dialogs as a player would meet them, with real panels
 * and scripted taps. A test calls the ad or social object, steps the host so that the panel
 * appears, reads its texts by path through UiQuery, then taps or lets time pass and checks which
 * callbacks or signals arrived. Time moves only through the Host, so the second counts in the
 * tests are game time.
 */
using Engine.Assets;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Files;
using Engine.Platform.Social;
using Engine.Signals;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>The panels the local ad network and social platform draw over the game.</summary>
public sealed class LocalPanelTests : EngineTest
{
    private const string Countdown = LocalRewardedVideoPanel.RootName + "/" + LocalRewardedVideoPanel.CountdownPath;
    /// <summary>
    /// Ends with a slash so that the panel's own relative paths can be appended directly.
    /// </summary>
    private const string Confirm = LocalConfirmPanel.RootName + "/";

    private ScriptedInput Script => Host.Get<ScriptedInput>();

    /// <summary>
    /// Writes the profile before making the platform, so it is in place whenever it is read; the
    /// login test relies on its name and id. Without texts the dialogs read in English.
    /// </summary>
    private LocalSocialSdk MakeSocialSdk(LocalPlatformTexts? texts = null)
    {
        var files = new DiskFileSystem(DataFolder.At(Host.DataFolder, Path.Combine(Host.DataFolder, "streaming")));
        files.WriteAllText(LocalSocialSdk.ProfileFile, """{"id":"77","name":"Ana"}""");
        return new LocalSocialSdk(files, new LoggingAppEventTracker(), texts);
    }

    /// <summary>
    /// Message, OK label, Cancel label, in that order. A label that is missing gives an empty
    /// string, so it fails the comparison instead of passing unnoticed.
    /// </summary>
    private static string[] ConfirmWords() =>
        [.. new[] { LocalConfirmPanel.MessagePath, LocalConfirmPanel.OkPath + "/Label", LocalConfirmPanel.CancelPath + "/Label" }
            .Select(path => UiQuery.TextOf(Confirm + path) ?? "")];

    [Fact]
    public void A_video_counts_down_over_the_game_then_rewards_and_closes()
    {
        var gameClicks = 0;
        // The button stretches over the whole canvas, so it lies beneath the video panel and would
        // take any tap the panel let through.
        TemplateBuilder.Node("Game").Canvas(0)
            .Child("Play", play => play.Rect(Anchors.Stretch).Image(null).Button(b => b.OnClick.AddListener(() => gameClicks++)))
            .Build();
        var ads = new LocalRewardedVideo(new LocalPlatformTexts { Lookup = key => key == LocalPlatformTexts.RewardedVideo ? "Video mit Belohnung" : null })
        {
            VideoSeconds = 3,
        };
        var events = new List<string>();
        ads.Rewarded.Hear(new SignalScope(), placement => events.Add("rewarded:" + placement));
        ads.Closed.Hear(new SignalScope(), () => events.Add("closed"));
        ads.Init("key", "uid", consent: true);
        Host.Step();

        ads.Show("spin");
        Host.Step();
        Assert.True(UiQuery.IsShown(Countdown));
        Assert.Equal("3", UiQuery.TextOf(Countdown));
        Assert.Equal("Video mit Belohnung", UiQuery.TextOf(LocalRewardedVideoPanel.RootName + "/" + LocalRewardedVideoPanel.TitlePath));
        Script.TapOn("Game/Play");
        Assert.Equal(0, gameClicks);

        // The countdown rounds the remaining time up: after about 2.7 of the 3 seconds, 0.3 is
        // left and it still shows 1. No signal may have come by then.
        Host.StepSeconds(1f);
        Assert.Equal("2", UiQuery.TextOf(Countdown));
        Host.StepSeconds(1.7f);
        Assert.Equal("1", UiQuery.TextOf(Countdown));
        Assert.Empty(events);

        // Up to 0.5 seconds more carries the video past its third second. The extra step leaves a
        // frame for closing, which may come after the reward.
        Host.RunUntil(() => events.Count > 0, maxSeconds: 0.5f);
        Host.Step();
        Assert.Equal(["rewarded:spin", "closed"], events);
        Assert.Null(UiQuery.Find(LocalRewardedVideoPanel.RootName));
        // The same tap as before now reaches the game, which shows that the panel no longer blocks
        // input.
        Script.TapOn("Game/Play");
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// Takes the place of the built-in panel and writes its calls into the same list as the ad
    /// signals, so the test can check their order against each other.
    /// </summary>
    private sealed class RecordingScreen(List<string> events) : ILocalVideoScreen
    {
        /// <summary>
        /// Null until Finished hands over the action that closes the video.
        /// </summary>
        public Action? CloseButton;

        public void Finished(Action close)
        {
            events.Add("close offered");
            CloseButton = close;
        }

        public void Close() => events.Add("screen gone");
    }

    /// <summary>
    /// The reward comes when the video ends, before anything closes. The ad then waits for the
    /// close action or for the end card to run out, and both ways must give the same sequence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_under_the_games_screen_rewards_at_its_end_and_closes_on_the_tap_or_after_its_end_card(bool tapped)
    {
        var events = new List<string>();
        RecordingScreen? screen = null;
        var ads = new LocalRewardedVideo { VideoSeconds = 3, EndCardSeconds = 2, Screen = _ => screen = new RecordingScreen(events) };
        ads.Rewarded.Hear(new SignalScope(), placement => events.Add("rewarded:" + placement));
        ads.Closed.Hear(new SignalScope(), () => events.Add("closed"));
        ads.Init("key", "uid", consent: true);
        Host.Step();

        ads.Show("spin");
        Host.Step();
        Assert.NotNull(screen);
        Assert.Null(UiQuery.Find(LocalRewardedVideoPanel.RootName));
        Host.StepSeconds(2.5f);
        Assert.Empty(events);
        // No second video can be offered while this one is running; availability returns once it
        // has closed.
        Assert.False(ads.IsAvailable);

        Host.RunUntil(() => events.Count > 0, maxSeconds: 1f);
        Host.Step();
        Assert.Equal(["rewarded:spin", "close offered"], events);
        // Waiting 2.2 seconds outlasts the 2-second end card, so the ad closes without a tap.
        if (tapped) screen!.CloseButton!();
        else Host.StepSeconds(2.2f);
        Host.Step();
        Assert.Equal(["rewarded:spin", "close offered", "screen gone", "closed"], events);
        Assert.True(ads.IsAvailable);
        // Longer than the end card. After an early tap, its timer must not close the ad a second
        // time.
        Host.StepSeconds(3f);
        Assert.Equal(4, events.Count);
    }

    [Theory]
    [InlineData(LocalConfirmPanel.OkPath, false)]
    [InlineData(LocalConfirmPanel.CancelPath, true)]
    public void A_dialog_asks_the_player_and_answers_with_the_choice(string choice, bool cancelled)
    {
        var sdk = MakeSocialSdk();
        SocialDialogResult? result = null;

        // No outcome is set here, so the dialog asks the player; a login does so in these tests
        // only once LoginOutcome is Ask.
        sdk.AppRequest("Help me build!", ["8"], null, null, r => result = r);
        Host.Step();
        Assert.Equal("Send this request?\nHelp me build!", UiQuery.TextOf(Confirm + LocalConfirmPanel.MessagePath));
        Assert.Null(result);

        Script.TapOn(Confirm + choice);
        Assert.Equal(cancelled, result!.Cancelled);
        // Cancelling is an answer and not a failure, so Error stays null for both buttons.
        Assert.Null(result.Error);
        Assert.Null(UiQuery.Find(LocalConfirmPanel.RootName));
    }

    /// <summary>The confirm asks for its words as it opens; what the lookup has no text for (or none is handed in) reads in English.</summary>
    [Fact]
    public void The_confirm_asks_the_texts_for_its_words_as_it_opens_and_falls_back_to_English()
    {
        var texts = new LocalPlatformTexts();
        var sdk = MakeSocialSdk(texts);

        sdk.AppRequest("Help me build!", ["8"], null, null, _ => { });
        Host.Step();
        Assert.Equal(["Send this request?\nHelp me build!", "OK", "Cancel"], ConfirmWords());
        // Answers the first confirm, so that the next request opens a new one.
        Script.TapOn(Confirm + LocalConfirmPanel.CancelPath);

        // Set after the platform was made, so the new words show only if they are looked up at
        // each opening. The empty text for Cancel counts as no text and falls back to English.
        texts.Lookup = key => key switch
        {
            LocalPlatformTexts.SendRequest => "Diese Anfrage senden?",
            LocalPlatformTexts.Ok => "Gut",
            LocalPlatformTexts.Cancel => "",
            _ => null,
        };
        sdk.AppRequest("Help me build!", ["8"], null, null, _ => { });
        Host.Step();
        Assert.Equal(["Diese Anfrage senden?\nHelp me build!", "Gut", "Cancel"], ConfirmWords());
    }

    /// <summary>A question too long for the panel's first size (a share's link runs to five lines) shows every line of it.</summary>
    [Fact]
    public void A_long_question_keeps_all_its_lines_in_the_panel()
    {
        var sdk = MakeSocialSdk();
        sdk.ShareLink("http://127.0.0.1:45295/api/fbShare/show?type=PuzzleOnline&lang=English&time=21e610aec27a4f0c9d2b&from=99", null, null, null, _ => { });
        Host.Step();

        var message = UiQuery.Find(Confirm + LocalConfirmPanel.MessagePath)!.GetComponent<Text>()!;
        // Lays the text out twice at the label's real size: first with its own settings, which
        // count the lines that fit, then with overflow allowed, which counts them all. Equal
        // counts mean nothing is cut off, and the minimum of five proves the question is long
        // enough to matter.
        var settings = message.GetGenerationSettings(message.RectTransform.Rect.Size);
        var measure = new TextGenerator();
        measure.Populate(message.Value, settings);
        int drawn = measure.LineCount;
        measure.Populate(message.Value, settings with { VerticalOverflow = VerticalWrapMode.Overflow });
        Assert.True(drawn >= 5 && drawn == measure.LineCount, $"{drawn} of its {measure.LineCount} lines are drawn");
    }

    [Fact]
    public void A_login_set_to_ask_names_the_player_and_logs_in_on_OK()
    {
        var sdk = MakeSocialSdk();
        sdk.LoginOutcome = LocalDialogOutcome.Ask;
        SocialLoginResult? login = null;

        sdk.LogInWithReadPermissions(["public_profile"], r => login = r);
        Host.Step();
        Assert.Equal("Log in as Ana?", UiQuery.TextOf(Confirm + LocalConfirmPanel.MessagePath));

        Script.TapOn(Confirm + LocalConfirmPanel.OkPath);
        Assert.True(login!.Succeeded);
        Assert.Equal("77", sdk.UserId);
    }
}
