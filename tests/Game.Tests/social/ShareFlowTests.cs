/*
 * Drives the share code through the fake social SDK of a SocialScene: a test starts a share or
 * send, answers the recorded dialog by hand with AnswerDialog, then reads the result handed to its
 * callback. Nothing answers a dialog by itself, so a share left unanswered has no result yet. Feed
 * links, messenger rows and switch rows are loaded straight from small tables built in the tests.
 * LateSdk replaces the fake SDK where the test must decide when start-up finishes. The code under
 * test keeps its state in singletons and statics, which the scene sets up before a test body runs.
 */
using Engine.Platform.Social;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The platform's batches and posts, the SDK's start-up, the messenger tables and answers, and the share flow's ways and results.</summary>
public sealed class ShareFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so recorded calls and answers do
    /// not carry over from one row to the next.
    /// </summary>
    private readonly SocialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gives fb1, fb2 and so on in a mutable list, because SendQuiet takes the ids it sends out of
    /// the caller's own list.
    /// </summary>
    private static List<string> Ids(int count) => [.. Enumerable.Range(1, count).Select(i => "fb" + i)];

    /// <summary>
    /// 120 ids go out as 50, 50 and 20 when each batch is reached. A cancel of the first batch
    /// stops there and leaves 120 - 50 = 70 ids in the list.
    /// </summary>
    [Theory]
    [InlineData(120, true, new[] { 50, 50, 20 }, 0)]
    [InlineData(120, false, new[] { 50 }, 70)]
    [InlineData(30, true, new[] { 30 }, 0)]
    public void Recipients_go_fifty_at_a_time_each_batch_after_the_last_succeeded_and_the_caller_hears_the_first(
        int recipients, bool reached, int[] batches, int left)
    {
        var ids = Ids(recipients);
        var results = new List<FriendShareResult>();
        PlatformSocialMgr.Instance.SendQuiet("sendHeart", ids, null, results.Add);
        // Answering batch i is what makes batch i + 1 go out. No frame is stepped between them, so
        // the next request must be recorded before AnswerDialog returns, or the index into
        // AppRequests fails.
        for (int i = 0; i < batches.Length; i++)
        {
            var batch = _scene.Social.AppRequests[i].To;
            Assert.Equal(batches[i], batch.Count);
            _scene.Social.AnswerDialog("apprequest", reached ? SocialScene.Reached(string.Join(",", batch)) : SocialDialogResult.Cancel());
        }

        Assert.Equal(batches.Length, _scene.Social.AppRequests.Count);
        Assert.Equal(left, ids.Count);
        // Three batches still give one callback, and its SendCount is that of the first batch: 50,
        // not 120.
        var result = Assert.Single(results);
        Assert.Equal(reached ? FriendShareResult.ResultFlag.Succ : FriendShareResult.ResultFlag.Cancel, result.Flag);
        Assert.Equal(reached ? batches[0] : 0, result.SendCount);
    }

    [Fact]
    public void Each_operation_answers_its_own_caller_and_an_empty_to_is_a_failure()
    {
        // Two sends wait at the same time, and the answers are matched to them in the order the
        // requests were made. A callback shared between the sends would hand "a" to the wrong
        // caller.
        FriendShareResult? first = null, second = null;
        PlatformSocialMgr.Instance.SendQuiet("sendHeart", ["a"], null, r => first = r);
        PlatformSocialMgr.Instance.SendQuiet("sendHeart", ["b"], null, r => second = r);
        _scene.Social.AnswerDialog("apprequest", SocialScene.Reached("a"));
        // Neither cancelled nor an error, yet the list of reached friends is empty, which must
        // count as a failure.
        _scene.Social.AnswerDialog("apprequest", new SocialDialogResult(false, null, "{\"to\":\"\"}"));

        Assert.Equal(("a", FriendShareResult.ResultFlag.Fail), (first!.To[0], second!.Flag));
        FriendShareResult? none = null;
        // With nobody to send to, the failure comes back within the call itself; no dialog is
        // answered here.
        PlatformSocialMgr.Instance.SendQuiet("sendHeart", [], null, r => none = r);
        Assert.Equal(FriendShareResult.ResultFlag.Fail, none!.Flag);
    }

    [Fact]
    public void A_post_links_to_the_share_page_with_type_language_and_a_hashed_time_unless_the_feed_row_names_a_link()
    {
        // The island's id is appended to the type for FindIsland, which gives FindIsland3 in the
        // link below; WheelShare carries no number.
        Game.App.Global.islandData.islandId = 3;
        // A row counts when both language and type match. The scene runs in English, so the German
        // WheelShare row is passed over and that type falls back to the share page, as does
        // FindIsland, which has no row.
        FacebookUtil.OnLoadFbConfigSuccess(new pb.FbShareConfigAry
        {
            Ary =
        {
            new pb.FbShareConfig { Lang = "English", Type = "IslandMax", ButtonActionUrlAndroid = "https://x/max" },
            new pb.FbShareConfig { Lang = "German", Type = "WheelShare", ButtonActionUrlAndroid = "https://x/de" },
            new pb.FbShareConfig { Lang = "English", Type = "", ButtonActionUrlAndroid = "https://x/none" },
        }
        });

        Assert.Equal("https://x/max", FacebookPlatformSocial.GetFeedImagelink(ShareType.IslandMax));
        var link = FacebookPlatformSocial.GetFeedImagelink(ShareType.FindIsland);
        // The hash changes with the time, so its form is matched, 32 lower-case hex digits, and
        // not its value.
        Assert.Matches(@"^http://127\.0\.0\.1:9/api/fbShare/show\?type=FindIsland3&lang=English&time=[0-9a-f]{32}$", link);
        Assert.StartsWith("http://127.0.0.1:9/api/fbShare/show?type=WheelShare&", FacebookPlatformSocial.GetFeedImagelink(ShareType.WheelShare));
        // The base address may come with or without a closing slash, and the link must have a
        // single slash before fbShare in both cases. The changed static needs no restoring here,
        // since the next SocialScene sets it again.
        string api = Game.App.Global.CgiBaseUrl;
        Game.App.Global.CgiBaseUrl = api + "/"; // as the game's login sets it
        Assert.StartsWith("http://127.0.0.1:9/api/fbShare/show?type=WheelShare&", FacebookPlatformSocial.GetFeedImagelink(ShareType.WheelShare));
    }

    /// <summary>An SDK that starts only when the test says so.</summary>
    private sealed class LateSdk(ISocialPlatformSdk inner) : ISocialPlatformSdk
    {
        /// <summary>
        /// Keeps the callbacks of Init uncalled, so the caller sees an SDK that does not come up
        /// and goes on asking.
        /// </summary>
        private readonly List<Action> _waiting = [];
        /// <summary>
        /// Number of Init calls; the test compares it before and after a frame to find when an ask
        /// happened.
        /// </summary>
        public int Asked;
        public bool IsInitialized { get; private set; }
        public bool IsLoggedIn => inner.IsLoggedIn;
        public string? AccessToken => inner.AccessToken;
        public string? UserId => inner.UserId;
        public void Init(Action onInitialized)
        {
            Asked++;
            _waiting.Add(onInitialized);
        }
        /// <summary>
        /// Calls the first stored callback alone, however often Init was asked. That one call must
        /// be enough to release whatever is waiting in FacebookUtil. The flag is set first, so code
        /// run by the callback already sees the SDK as started.
        /// </summary>
        public void Ready()
        {
            IsInitialized = true;
            _waiting[0]();
        }
        /// <summary>
        /// From here on the calls go unchanged to the scene's fake SDK.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) => inner.LogInWithReadPermissions(permissions, done);
        public void LogOut() => inner.LogOut();
        public void GraphRequest(string path, IReadOnlyDictionary<string, string>? parameters, Action<SocialGraphResult> done) => inner.GraphRequest(path, parameters, done);
        public void AppRequest(string message, IReadOnlyList<string>? to, string? data, string? title, Action<SocialDialogResult> done) => inner.AppRequest(message, to, data, title, done);
        public void ShareLink(string link, string? title, string? description, string? pictureUrl, Action<SocialDialogResult> done) => inner.ShareLink(link, title, description, pictureUrl, done);
        public void FeedShare(string? toId, string? link, string? linkName, string? linkCaption, string? linkDescription, string? pictureUrl, Action<SocialDialogResult> done) =>
            inner.FeedShare(toId, link, linkName, linkCaption, linkDescription, pictureUrl, done);
        public void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, string>? parameters = null) => inner.LogAppEvent(name, valueToSum, parameters);
    }

    [Fact]
    public void The_SDK_is_asked_after_1_then_1_5_times_longer_up_to_every_15_s_and_waiting_callbacks_run_once_in_order()
    {
        var sdk = new LateSdk(_scene.Social);
        // Has to come before the first InitSdk, so that the late SDK is the one found and asked.
        _scene.Host.Loop.Services.Set<ISocialPlatformSdk>(sdk);
        var order = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by the lambdas, which would all add 3 without this copy.
            int n = i;
            FacebookUtil.InitSdk(() => order.Add(n));
        }
        var asks = new List<float>();
        // An ask made inside InitSdk itself falls before the first frame, so it is entered as time
        // 0; without it the first gap of 1 s would be missing.
        if (sdk.Asked > 0) asks.Add(0f);
        float clock = 0f;
        while (clock < 60f)
        {
            int before = sdk.Asked;
            _scene.Host.StepSeconds(0.05f);
            clock += 0.05f;
            if (sdk.Asked > before) asks.Add(clock);
        }
        Assert.Empty(order);
        sdk.Ready();
        // Once the SDK is up, a new callback runs at once and lands behind the three that waited.
        FacebookUtil.InitSdk(() => order.Add(3));

        // Each gap is 1.5 times the last: 7.59 grows to 11.39, and the next, 17.09, is capped at
        // 15. The gaps add up to about 47.2 s, so another ask would fall near 62 s, after the 60 s
        // watched, which is why there are eight.
        float[] expected = [1f, 1.5f, 2.25f, 3.375f, 5.0625f, 7.59f, 11.39f, 15f];
        var gaps = asks.Zip(asks.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(expected.Length, gaps.Count);
        // An ask is noticed at the end of a 0.05 s frame, so a gap may be off by a frame at either
        // end.
        Assert.All(expected.Zip(gaps), pair => Assert.InRange(pair.Second, pair.First - 0.11f, pair.First + 0.11f));
        Assert.Equal([0, 1, 2, 3], order);
    }

    [Fact]
    public void Messenger_rows_of_type_0_and_1_key_shares_and_quiets_and_a_missing_row_fails_with_a_warning()
    {
        // Type 0 fills the share table and type 1 the quiet table, both keyed by SubType. Type 2
        // and the unparsable x go into neither and must not stop the other rows from loading.
        FacebookUtil.OnLoadMessengerConfigSuccess(new pb.ShareToMessageConfigAry
        {
            Ary =
        {
            new pb.ShareToMessageConfig { Language = "English", Type = "0", SubType = "WheelShare" },
            new pb.ShareToMessageConfig { Language = "English", Type = "1", SubType = "Steal" },
            new pb.ShareToMessageConfig { Language = "English", Type = "2", SubType = "Attack" },
            new pb.ShareToMessageConfig { Language = "English", Type = "x", SubType = "Capitulate" },
        }
        });

        Assert.NotNull(FacebookUtil.GetMessengerShareConfig("WheelShare"));
        Assert.NotNull(FacebookUtil.GetMessengerQuietConfig("Steal"));
        // A quiet row must not show up in the share table.
        Assert.Null(FacebookUtil.GetMessengerShareConfig("Steal"));
        Assert.Null(FacebookUtil.GetMessengerQuietConfig("Attack"));
        Assert.Null(FacebookUtil.GetMessengerQuietConfig("Capitulate"));
        Assert.True(_scene.Log.Has(Engine.Diagnostics.LogLevel.Warning, "Get messenger config fail, with type = Attack"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("cancel", false)]
    [InlineData("", false)]
    public void Only_the_hosts_true_is_a_sent_messenger_post(string answer, bool sent)
    {
        var receiver = FacebookMessengerUtils.Initialize();
        bool? result = null;
        // Starts as null, so a callback that is not called at all fails the comparison instead of
        // passing as false.
        receiver.ShareCallback = (ok, _) => result = ok;
        receiver.OnShareResult(answer);
        // A late second answer must change nothing. In the cancel row a callback still attached
        // would turn the result from false to true.
        receiver.OnShareResult("true");

        Assert.Equal(sent, result);
    }

    /// <summary>
    /// An empty call with Fail means the share was refused before reaching the platform; None means
    /// a dialog is open and unanswered. For example, Destroyed with way 1 opens nothing when the
    /// caller chooses ShareAll, and WheelShare opens a link with 1|2 but not with 2 alone.
    /// </summary>
    public static TheoryData<ShareType, string, ShareInfoData?, string, FriendShareResult.ResultFlag> Ways => new()
    {
        // the type, its row's way, the caller's choice → the platform call, and the result when nothing answers it
        { ShareType.Destroyed, "1|2", null, "sharelink", FriendShareResult.ResultFlag.None },
        { ShareType.Destroyed, "1", new ShareInfoData(ShareWay.ShareAll, true), "", FriendShareResult.ResultFlag.Fail },
        { ShareType.FirstNoEnergy, "1", null, "sharelink", FriendShareResult.ResultFlag.None },
        { ShareType.MapAerialView, "1", null, "", FriendShareResult.ResultFlag.Fail },
        { ShareType.WheelShare, "", null, "", FriendShareResult.ResultFlag.Fail },
        { ShareType.WheelShare, "2", null, "", FriendShareResult.ResultFlag.Fail },
        { ShareType.WheelShare, "1|2", null, "sharelink", FriendShareResult.ResultFlag.None },
        { ShareType.ShieldShare, "1", null, "sharelink", FriendShareResult.ResultFlag.None },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_row_of_the_kinds_own_type_picks_the_way(ShareType type, string way, ShareInfoData? choice, string call, FriendShareResult.ResultFlag flag)
    {
        // The switch row is looked up by the type the created share reports, which need not be the
        // type asked for, so the row is filed under that one.
        var own = ShareMgr.CreateShare(type, null).ShareType;
        _scene.Switch((own.ToString(), way, 0));
        var results = new List<FriendShareResult>();
        ShareMgr.Share(type, results.Add, choice);

        // The fake records other calls too, so the list is narrowed to the two that open a post.
        Assert.Equal(call, _scene.Social.Calls.LastOrDefault(c => c is "sharelink" or "feed") ?? "");
        Assert.Equal(flag, results.Count == 0 ? FriendShareResult.ResultFlag.None : Assert.Single(results).Flag);
    }

    [Theory]
    [InlineData(true, false, FriendShareResult.ResultFlag.Succ, 1)]
    [InlineData(false, true, FriendShareResult.ResultFlag.Cancel, 0)]
    [InlineData(false, false, FriendShareResult.ResultFlag.Fail, 0)]
    public void A_success_reaches_the_server_and_the_tasks_a_cancel_or_failure_only_the_statistics(bool posted, bool cancelled, FriendShareResult.ResultFlag flag, int reports)
    {
        // HandBook is shared here under the rows named Common, in both the switch and the report
        // table.
        _scene.Switch(("Common", "1", 0)).Report(("Common", 0, 1));
        var results = new List<FriendShareResult>();
        ShareMgr.Share(ShareType.HandBook, results.Add, null);
        // Success needs an answer whose didComplete is 1; a failure carries an error text and a
        // cancel its own flag.
        _scene.Social.AnswerDialog("sharelink", cancelled ? SocialDialogResult.Cancel()
            : posted ? new SocialDialogResult(false, null, "{\"didComplete\":1}") : SocialDialogResult.Failure("no"));
        // The reports are web requests, which need frames to go out.
        _scene.Run();

        Assert.Equal(flag, Assert.Single(results).Flag);
        Assert.Equal(reports, _scene.Posted("report/share").Count);
        // Counts the forms for the share task alone, so another task's report on this path would
        // not disturb the number.
        Assert.Equal(reports, _scene.Posted(ShareBase.TaskReportPath).Count(form => form["id"] == "share"));
        // The statistics line ends in 3 for a success, 1 for a cancel and 2 for a failure. It is
        // looked for in the log in all three cases, including those that send no report.
        int code = posted ? 3 : cancelled ? 1 : 2;
        Assert.Contains(_scene.Log.Entries, entry => entry.Message.Contains("ReportShareResult", StringComparison.Ordinal) && entry.Message.EndsWith($"|1|{code}|", StringComparison.Ordinal));
    }
}
