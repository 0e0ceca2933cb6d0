/*
 * Checks the callbacks and signals of the local social platform and rewarded video without drawing
 * any panel. Requests answer through the main-thread queue, so each test makes its calls, runs
 * MainThread.Drain in place of a frame, and only then reads the results. The queue is shared
 * static state, which is why the constructor clears it before each test.
 */
using System.Text.Json;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Social;
using Engine.Signals;
using Engine.Testing.Fakes;
using Engine.Tests.Support;
using Engine.Threading;
using Xunit;

namespace Engine.Tests.Platform;

public sealed class LocalSubstituteTests : EngineTest
{
    private readonly TemporaryDataFolder _data = new();

    /// <summary>
    /// Work left queued by an earlier test would otherwise run in this one's first Drain.
    /// </summary>
    public LocalSubstituteTests() => MainThread.Clear();

    public override void Dispose()
    {
        _data.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_local_social_platform_reads_the_profile_file_and_answers_on_the_next_frame()
    {
        _data.Files.WriteAllText(LocalSocialSdk.ProfileFile,
            """{"id":"77","name":"Ana","picture":"http://pic/77","friends":[{"id":"8","name":"Bo"},{"id":"9","name":"Cy"}]}""");
        var sdk = new LocalSocialSdk(_data.Files, new LoggingAppEventTracker());
        SocialLoginResult? login = null;
        SocialGraphResult? friends = null, unknown = null;

        sdk.LogInWithReadPermissions(["public_profile", "user_friends"], r => login = r);
        // The callback must not run inside the call itself; callers can count on it arriving
        // later.
        Assert.Null(login);
        MainThread.Drain();
        sdk.GraphRequest("me/friends", null, r => friends = r);
        sdk.GraphRequest("me/photos", null, r => unknown = r);
        MainThread.Drain();

        Assert.True(login!.Succeeded);
        Assert.Equal("77", login.UserId);
        var data = JsonDocument.Parse(friends!.Json!).RootElement.GetProperty("data");
        Assert.Equal(["Bo", "Cy"], data.EnumerateArray().Select(f => f.GetProperty("name").GetString()));
        // An unsupported path still gets its callback, with Error set, so a caller is not left
        // waiting.
        Assert.NotNull(unknown!.Error);
    }

    /// <summary>
    /// Broken syntax, a repeated key, and half a surrogate pair in a value and in a property name.
    /// The last two look like valid JSON but cannot be read as proper text. Each must give the
    /// default player with no friends, not an exception or a half-read profile.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{"id":"77","id":"78"}""")]
    [InlineData("""{"id":"77","friends":[{"id":"8","name":"B\ud800o"}]}""")]
    [InlineData("""{"id":"77","friends":[{"\udc00":"8"}]}""")]
    public void A_broken_profile_file_gives_the_default_player(string profile)
    {
        _data.Files.WriteAllText(LocalSocialSdk.ProfileFile, profile);
        var sdk = new LocalSocialSdk(_data.Files, new LoggingAppEventTracker());
        SocialLoginResult? login = null;
        SocialGraphResult? friends = null;

        sdk.LogInWithReadPermissions(["public_profile"], r => login = r);
        sdk.GraphRequest("me/friends", null, r => friends = r);
        MainThread.Drain();

        Assert.Equal("100000000000001", login!.UserId);
        Assert.Empty(JsonDocument.Parse(friends!.Json!).RootElement.GetProperty("data").EnumerateArray());
    }

    [Theory]
    [InlineData(LocalDialogOutcome.Success, false, false)]
    [InlineData(LocalDialogOutcome.Cancel, true, false)]
    [InlineData(LocalDialogOutcome.Failure, false, true)]
    public void Dialogs_answer_with_the_outcome_set(LocalDialogOutcome outcome, bool cancelled, bool failed)
    {
        // An unreadable profile leaves the default player, and dialogs must still answer as set.
        _data.Files.WriteAllText(LocalSocialSdk.ProfileFile, "{ broken");
        var sdk = new LocalSocialSdk(_data.Files, new LoggingAppEventTracker()) { DialogOutcome = outcome };
        SocialDialogResult? result = null;

        sdk.AppRequest("join me", ["8", "9"], null, null, r => result = r);
        MainThread.Drain();

        Assert.Equal(cancelled, result!.Cancelled);
        Assert.Equal(failed, result.Error is not null);
        // A successful request lists its recipients as one comma-separated string.
        if (outcome == LocalDialogOutcome.Success)
            Assert.Equal("8,9", JsonDocument.Parse(result.RawResult).RootElement.GetProperty("to").GetString());
    }

    [Fact]
    public void A_local_video_rewards_then_closes_and_refuses_a_second_show_meanwhile()
    {
        var ads = new LocalRewardedVideo();
        var events = new List<string>();
        ads.Opened.Hear(new SignalScope(), () => events.Add("opened"));
        ads.Started.Hear(new SignalScope(), () => events.Add("started"));
        ads.Ended.Hear(new SignalScope(), () => events.Add("ended"));
        ads.Rewarded.Hear(new SignalScope(), placement => events.Add("rewarded:" + placement));
        ads.Closed.Hear(new SignalScope(), () => events.Add("closed"));
        ads.ShowFailed.Hear(new SignalScope(), reason => events.Add("failed"));

        // Shown before Init, so it fails and gives the first "failed" in the list.
        ads.Show("early");
        ads.Init("key", "uid", consent: true);
        MainThread.Drain();
        ads.Show("spin");
        // Refused because "spin" is still under way. Its failure is the last event, after the
        // whole run of "spin" from opened to closed, and it does not disturb that run.
        ads.Show("twice");
        MainThread.Drain();

        Assert.Equal(["failed", "opened", "started", "ended", "rewarded:spin", "closed", "failed"], events);
        Assert.True(ads.IsAvailable);
    }
}
