/*
 * Exercises the Facebook login platform against a fake SDK: a test calls the platform, then plays
 * the SDK's replies through _scene.Social, whose Calls list records what was asked. A login takes
 * two replies in a fixed order, first the SDK's login result and then the profile from the graph,
 * and only then is the caller answered. LogIn wraps that sequence for the tests that need a
 * finished login. Parsing, the signature and the deletion of requests are tested directly, without
 * a login.
 */
using Engine.Platform.Social;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Login;

namespace Game.Tests.Login;

/// <summary>The social network's platform: its login through the SDK, the profile it reads and the signed form it makes.</summary>
public sealed class SocialPlatformTests : IDisposable
{
    private readonly AccountScene _scene = new(GameStatus.Login);
    private readonly LoginPlatformFacebook _platform;

    public SocialPlatformTests()
    {
        // Asserts the concrete type while keeping the reference, so a switch that returned another
        // platform would fail in the constructor and not later in a test. The scene field is
        // initialised before this body runs, so its state is already there.
        _platform = Assert.IsType<LoginPlatformFacebook>(LoginPlatformManager.Instance.SwitchPlatform(LoginType.Facebook, false));
        _scene.Host.Step(2);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Logs in through the fake SDK, which answers with <paramref name="profile"/>.</summary>
    private FacebookUserData LogIn(string profile)
    {
        LoginUserDataBase? answer = null;
        _platform.Login(data => answer = data, (_, error) => Assert.Fail(error), false);
        _scene.Social.AnswerLogin(new SocialLoginResult("token-7", "7", [], false, null));
        _scene.Social.AnswerGraph(LoginPlatformFacebook.ProfilePath, new SocialGraphResult(profile, null));
        // IsType also rejects null, so a login that never calls back fails here.
        return Assert.IsType<FacebookUserData>(answer);
    }

    /// <summary>
    /// Groups by name first because ToDictionary throws on a repeated key; when a field occurs
    /// twice, the later value wins.
    /// </summary>
    private static Dictionary<string, string> Fields(Game.Net.WWWForm form) =>
        form.Fields.GroupBy(f => f.Key).ToDictionary(g => g.Key, g => g.Last().Value);

    [Fact]
    public void The_login_asks_for_the_read_permissions_and_signs_the_form_with_the_profile_it_read()
    {
        // The name holds an ideographic space (U+3000) and an ordinary one. Both must come out as
        // a no-break space (U+00A0) in the form.
        var profile = LogIn("""{"id":"7","name":"Big\u3000Blue Whale","gender":"male","email":"whale@sea.test"}""");
        var form = _platform.CreateLoginForm(profile)!;

        Assert.Contains("login:public_profile,email,user_friends,user_gender", _scene.Social.Calls);
        Assert.Equal(["loginType", "access_token", "siteuid", "name", "gender", "email", "sig"], form.Fields.Select(f => f.Key));
        var fields = Fields(form);
        Assert.Equal("1", fields["loginType"]);
        Assert.Equal("token-7", fields["access_token"]);
        Assert.Equal("Big\u00A0Blue\u00A0Whale", fields["name"]);
        // The signature is the MD5 of id, name, gender and the key, joined by "|". It covers the
        // name with its spaces already replaced, so it matches the name that is sent.
        Assert.Equal(Utils.StringToMD5($"7|Big\u00A0Blue\u00A0Whale|male|{Config.UserDataKey}"), fields["sig"]);
        // The key goes into the digest only; no field may contain it as text.
        Assert.DoesNotContain(form.Fields, f => f.Value.Contains(Config.UserDataKey));
    }

    /// <summary>
    /// The first reply has an id and a name, so it replaces the whole record: with no gender or
    /// email in it, these become "female" and "" instead of keeping Marlin's values. The other
    /// three lack an id, a name or valid JSON, and leave the record as it was.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"8","name":"Dory"}""", "8", "Dory", "female", "")]
    [InlineData("""{"name":"Nobody"}""", "7", "Marlin", "male", "m@sea.test")]
    [InlineData("""{"id":"9"}""", "7", "Marlin", "male", "m@sea.test")]
    [InlineData("""not json""", "7", "Marlin", "male", "m@sea.test")]
    public void A_profile_reply_fills_the_record_only_when_it_has_an_id_and_a_name(string reply, string uid, string nick, string gender, string email)
    {
        var record = new FacebookUserData();
        record.Parse("""{"id":"7","name":"Marlin","gender":"male","email":"m@sea.test"}""");

        record.Parse(reply);

        Assert.Equal((uid, nick, gender, email), (record.uid, record.nick, record.gender, record.email));
    }

    [Fact]
    public void The_signature_changes_with_each_signed_part()
    {
        // Each comparison below changes exactly one field of this record, so a part dropped from
        // the signature would make its own assertion fail.
        var baseline = new FacebookUserData { uid = "7", nick = "Marlin", gender = "male" };
        string signature = LoginPlatformFacebook.Signature(baseline);

        Assert.NotEqual(signature, LoginPlatformFacebook.Signature(new FacebookUserData { uid = "8", nick = "Marlin", gender = "male" }));
        Assert.NotEqual(signature, LoginPlatformFacebook.Signature(new FacebookUserData { uid = "7", nick = "Dory", gender = "male" }));
        Assert.NotEqual(signature, LoginPlatformFacebook.Signature(new FacebookUserData { uid = "7", nick = "Marlin", gender = "female" }));
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, "Login failed", false)]
    public void A_cancelled_or_failed_login_logs_the_sdk_out_and_answers_the_failure_once(bool cancelled, string? error, bool expectCancel)
    {
        // A list rather than a single variable, so a second call of the failure callback would
        // show up as an extra element.
        var failures = new List<(bool, string)>();
        _platform.Login(_ => Assert.Fail("no success"), (isCancel, text) => failures.Add((isCancel, text)), false);

        _scene.Social.AnswerLogin(new SocialLoginResult(null, null, [], cancelled, error));

        // A cancelled login carries no error text, and the caller receives "" instead of null.
        Assert.Equal([(expectCancel, error ?? "")], failures);
        Assert.Equal("logout", _scene.Social.Calls[^1]);
    }

    [Fact]
    public void Handled_app_requests_are_deleted_one_graph_call_each()
    {
        LoginPlatformFacebook.CleanRequestData("r1,r4");

        // The comma-separated ids are split and each gets its own graph path, in the order given.
        // The prefix filter leaves out other calls made by the scene.
        Assert.Equal(["graph:/r1", "graph:/r4"], _scene.Social.Calls.Where(call => call.StartsWith("graph:/r", StringComparison.Ordinal)));
    }

    [Fact]
    public void App_requests_tagged_adventure_are_handed_to_the_adventure_manager_once_with_their_ids()
    {
        // The manager has to exist before the requests are answered, since it receives the result.
        var adventures = new Engine.Scene.SceneObject("GameController").AddComponent<AdventureMgr>();
        LogIn("""{"id":"7","name":"Marlin"}""");

        // The data is cut at "|" into the sender's id, a tag and an optional rest. The tag must
        // match as a whole: 503 with "Adventures" is passed over, while 504 counts without a third
        // part. The kept request ids end up joined as "r1,r4", the form that CleanRequestData
        // takes.
        _scene.Social.AnswerGraph(LoginPlatformFacebook.AppRequestsPath, new SocialGraphResult("""
            {"data":[{"id":"r1","data":"501|Adventure|3"},{"id":"r2","data":"502|Gift"},{"id":"r3","data":"503|Adventures"},{"id":"r4","data":"504|Adventure"}]}
            """, null));

        Assert.Equal(["501", "504"], adventures.helpUidList);
        Assert.Equal("r1,r4", adventures.cleanObj);
    }

    [Theory]
    [InlineData(true, null, "")]
    [InlineData(false, "denied", "denied")]
    public void A_failed_login_is_reported_logs_out_and_tells_the_caller(bool cancelled, string? error, string told)
    {
        (bool, string)? failure = null;
        // The variable starts as null, so a callback that never comes cannot be mistaken for a
        // reported failure.
        _platform.Login(_ => Assert.Fail("no login"), (c, e) => failure = (c, e), false);
        _scene.Social.AnswerLogin(new SocialLoginResult(null, null, [], cancelled, error));

        Assert.Equal((cancelled, told), failure);
        Assert.Contains(_scene.Host.Get<Engine.Testing.Fakes.PlatformFakes>().AppEvents.Events, e => e.Name == LoginPlatformFacebook.LoginFailedEvent);
        Assert.Contains("logout", _scene.Social.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_login_hides_the_share_entry_only_in_a_store_review(bool storeReview)
    {
        Global.IsAppStoreVerify = storeReview;
        // Starts from the opposite of the expected value, so the assertion holds only if the login
        // writes the flag in both cases.
        Global.IsHideShareEntry = !storeReview;
        LogIn("""{"id":"7","name":"Marlin"}""");

        Assert.Equal(storeReview, Global.IsHideShareEntry);
    }

    [Fact]
    public void A_head_picture_request_asks_at_1024_and_a_newer_request_takes_the_answer_of_the_older()
    {
        var answers = new List<string>();
        _platform.GetHeadImg("7", picture => answers.Add("first " + picture.headURL));
        // Only one callback is kept: this request replaces the first, so the reply for /7 reaches
        // the second caller and the first hears nothing.
        _platform.GetHeadImg("8", picture => answers.Add("second " + picture.headURL));

        _scene.Social.AnswerGraph("/7/picture?height=1024&width=1024", new SocialGraphResult("""{"data":{"url":"http://127.0.0.1:9/7.png","width":1024,"height":1024}}""", null));
        // Log capture starts just before the failing reply. That reply calls nobody and leaves the
        // stored picture data alone; it only writes the error to the log.
        using var log = new Engine.Testing.LogCapture();
        _scene.Social.AnswerGraph("/8/picture?height=1024&width=1024", new SocialGraphResult(null, "gone"));

        Assert.Equal(["second http://127.0.0.1:9/7.png"], answers);
        Assert.Equal((1024, 1024), (_platform.headPicData.width, _platform.headPicData.height));
        Assert.Contains("Get user head error. gone", log.AllText);
    }

    [Fact]
    public void A_picture_record_keeps_only_a_texture_that_is_there()
    {
        var picture = new FacebookUserHeadPicture();
        picture.Parse(new Engine.Rendering.Texture2D(64, 32));
        // A null texture must leave the earlier one and its size of 64 by 32 in place.
        picture.Parse(null);

        Assert.Equal((64, 32, true), (picture.width, picture.height, picture.headTexture is not null));
    }
}
