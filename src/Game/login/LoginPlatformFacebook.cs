using System.Collections;
using Engine.Hosting;
using Engine.Platform.Social;
using Game.App;
using Game.Core;
using Game.Events.Trade;
using Game.Net;
using Game.UI;

namespace Game.Login;

/// <summary>
/// The social network's login platform (login type 1): logs in with read permissions, reads the profile
/// and turns it into the login form's fields, signed with the build's user-data key. It binds a logged-in
/// social account to the game account when "BindAccount" asks, and reads the adventure helps waiting
/// among the player's app requests. The access token is never logged.
/// </summary>
[GameState]
public sealed class LoginPlatformFacebook : LoginPlatformComponent, IAccountBinding
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public FacebookUserData s_userData = new();
        public Action<LoginUserDataBase>? s_successCallback;
        public Action<bool, string>? s_failCallback;
        public Action? s_initCallback;
        public Action<FacebookUserHeadPicture>? s_headCallback;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string FailTipsKey = "Common.connectFBFailed";
    public const string ProfilePath = "/me?fields=name,first_name,gender,email,id";
    public const string AppRequestsPath = "me/apprequests?fields=id,data";
    public const string AdventureTag = "Adventure";
    private const string LogTag = "FacebookDelegate";

    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email", "user_friends", "user_gender"];

    private static FacebookUserData s_userData { get => S.s_userData; set => S.s_userData = value; }
    private static Action<LoginUserDataBase>? s_successCallback { get => S.s_successCallback; set => S.s_successCallback = value; }
    private static Action<bool, string>? s_failCallback { get => S.s_failCallback; set => S.s_failCallback = value; }
    private static Action? s_initCallback { get => S.s_initCallback; set => S.s_initCallback = value; }
    private static Action<FacebookUserHeadPicture>? headCallback { get => S.s_headCallback; set => S.s_headCallback = value; }

    /// <summary>The last head picture asked for.</summary>
    public readonly FacebookUserHeadPicture headPicData = new();

    /// <summary>The report of a failed or cancelled platform login.</summary>
    public const string LoginFailedEvent = "FBLoginFailed";

#pragma warning disable CA2255 // the platform manager knows the social network's platform from the start
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => LoginPlatformManager.RegisterPlatform(LoginType.Facebook, () => new LoginPlatformFacebook());
#pragma warning restore CA2255

    public override int LoginPlatformType => LoginType.Facebook;

    /// <summary>The profile of the last login.</summary>
    public static FacebookUserData UserData => s_userData;

    public static string Uid => s_userData.uid;

    public static string AccessToken => Sdk?.AccessToken ?? "";

    private static ISocialPlatformSdk? Sdk =>
        EngineLoop.TryGetCurrent(out var loop) && loop.Services.TryGet<ISocialPlatformSdk>(out var sdk) ? sdk : null;

    public override string GetLoginFailTipsKey(bool isCancel) => FailTipsKey;

    public override void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord)
    {
        s_successCallback = onSuccess;
        s_failCallback = onFail;
        if (Sdk is { IsInitialized: true }) LoginInternal();
        else s_initCallback = LoginInternal;
    }

    public override void PostProcessLoginFail() => Logout();

    public override void Logout()
    {
        ClearLoginCallbacks();
        s_initCallback = null;
        s_userData = new FacebookUserData();
        Sdk?.LogOut();
    }

    public override WWWForm? CreateLoginForm(LoginUserDataBase data)
    {
        var form = new WWWForm();
        form.AddField("loginType", LoginType.Facebook);
        form.AddField("access_token", AccessToken);
        if (data is FacebookUserData { DataValid: true } profile) AddProfileFields(form, profile);
        return form;
    }

    /// <summary>Appends the social account's fields to a guest form for "game/bind/": the target type, then the signed profile.</summary>
    public static void AppendBindingFields(WWWForm form, int targetType, FacebookUserData profile)
    {
        form.AddField("loginType", targetType);
        form.AddField("name", profile.nick);
        form.AddField("gender", profile.gender);
        form.AddField("siteuid", profile.uid);
        form.AddField("email", profile.email);
        form.AddField("access_token", profile.AccessToken);
        form.AddField("sig", Signature(profile));
    }

    /// <summary>The lower-case hexadecimal MD5 of "uid|nick|gender|key".</summary>
    public static string Signature(FacebookUserData profile) =>
        Utils.StringToMD5(StringUtils.Format("{0}|{1}|{2}|{3}", profile.uid, profile.nick, profile.gender, Config.UserDataKey));

    private static void AddProfileFields(WWWForm form, FacebookUserData profile)
    {
        form.AddField("siteuid", profile.uid);
        form.AddField("name", profile.nick);
        form.AddField("gender", profile.gender);
        form.AddField("email", profile.email);
        form.AddField("sig", Signature(profile));
    }

    public void StartBindAccount(LoginUserDataBase userData)
    {
        if (StubComponent is { IsAlive: true } stub) stub.StartRoutine(BindAccount(userData));
    }

    private IEnumerator BindAccount(LoginUserDataBase userData)
    {
        bool done = false;
        GameStateUtils.ActiveLoadingUntil(() => done);
        yield return BindAccountIEnumerator(userData);
        done = true;
    }

    private IEnumerator BindAccountIEnumerator(LoginUserDataBase userData)
    {
        var operation = HTTP.Submit(URLs.BindAccount, CreateLoginForm(userData), false);
        yield return operation;
        int ret = JsonUtils.GetInt(operation.GetJsonData(), "ret", HTTP.UnknowErrorCode);
        if (ret is 0 or 1) EventCenter.Invoke(EventNames.Logout, 1);
        else NetUtils.BadNetwork();
    }

    // ---- what the sharing features send through the social network ----

    /// <summary>An app request to friends the player picks in the network's own dialog.</summary>
    public static void InviteRequest(string message, string? title, Action<SocialDialogResult> callback) =>
        Sdk?.AppRequest(message, null, null, title, callback);

    public static void AppRequest(string message, IReadOnlyList<string> to, string? data, string? title, Action<SocialDialogResult> callback) =>
        Sdk?.AppRequest(message, to, data, title, callback);

    public static void ShareLink(string link, string? title, string? description, string? pictureUrl, Action<SocialDialogResult> callback)
    {
        Log("ShareLink feedUrl:" + link);
        Log("ShareLink contentTitle:" + title);
        Log("ShareLink contentDescription:" + description);
        Log("ShareLink picPath:" + pictureUrl);
        Sdk?.ShareLink(link, title, description, pictureUrl, callback);
    }

    public static void FeedShare(string? toId, string? link, string? linkName, string? caption, string? description, string? pictureUrl,
        Action<SocialDialogResult> callback)
    {
        Log("FeedShare toId:" + toId);
        Log("FeedShare feedUrl:" + link);
        Log("FeedShare linkName:" + linkName);
        Log("FeedShare linkCaption:" + caption);
        Log("FeedShare linkDescription:" + description);
        Log("FeedShare picPath:" + pictureUrl);
        Sdk?.FeedShare(toId, link, linkName, caption, description, pictureUrl, callback);
    }

    /// <summary>Deletes handled app requests: one Graph delete per id of the ","-joined text, unanswered.</summary>
    public static void CleanRequestData(object? requestIds)
    {
        foreach (var id in (requestIds?.ToString() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            Sdk?.GraphRequest("/" + id, DeleteMethod, _ => { });
    }

    private static readonly IReadOnlyDictionary<string, string> DeleteMethod = new Dictionary<string, string> { ["method"] = "delete" };

    public static void LogoutFacebook() => Sdk?.LogOut();

    protected override void OnStubStart() => Game.Social.FacebookUtil.InitSdk(OnInitComplete);

    protected override void OnStubApplicationPause(bool isPause)
    {
        if (!isPause && Sdk is { IsInitialized: true } sdk) sdk.LogAppEvent("fb_mobile_activate_app");
    }

    private static void OnInitComplete()
    {
        var pending = s_initCallback;
        s_initCallback = null;
        pending?.Invoke();
        Log("OnInitComplete.");
    }

    private static void LoginInternal()
    {
        if (Sdk is not { } sdk) return;
        if (sdk.IsLoggedIn) OnLoginSuccess();
        else sdk.LogInWithReadPermissions(ReadPermissions, LoginCallback);
    }

    private static void LoginCallback(SocialLoginResult result)
    {
        if (Sdk is { IsLoggedIn: true }) OnLoginSuccess();
        else OnLoginFail(result.Cancelled, result.Error ?? "");
    }

    private static void OnLoginSuccess()
    {
        Sdk?.GraphRequest(ProfilePath, null, GetUserDataCallback);
        UpdateShareEntryStatus();
        CheckSareData();
    }

    private static void GetUserDataCallback(SocialGraphResult result)
    {
        Log("Get user data callback. " + result.Json);
        if (result.Error is { } error)
        {
            OnLoginFail(false, error);
            return;
        }
        if (s_successCallback is not { } success) return;
        s_userData.Parse(result.Json ?? "");
        s_userData.AccessToken = AccessToken;
        ClearLoginCallbacks();
        success(s_userData);
    }

    /// <summary>Sharing is hidden in a store review and for a guest platform (which this one never is).</summary>
    private static void UpdateShareEntryStatus() =>
        Global.IsHideShareEntry = Global.IsAppStoreVerify || (LoginPlatformManager.Instance.CurrentLoginPlatform?.IsGuest() ?? false);

    private static void OnLoginFail(bool cancelled, string error)
    {
        GameManager.ReportEvent(LoginFailedEvent, 0f, new Dictionary<string, string>());
        Sdk?.LogOut();
        if (s_failCallback is not { } fail) return;
        ClearLoginCallbacks();
        fail(cancelled, error);
    }

    /// <summary>Hands the app requests that carry adventure help to the adventure manager.</summary>
    private static void CheckSareData() => Sdk?.GraphRequest(AppRequestsPath, null, result =>
    {
        if (result.Json is null) return;
        if (!JsonText.TryRead(result.Json, out var json, out var error))
        {
            Debug.LogError("The app requests cannot be read: ", error);
            return;
        }
        var uids = new List<string>();
        var ids = new List<string>();
        foreach (var entry in JsonUtils.GetArray(json, "data"))
        {
            var parts = JsonUtils.GetString(entry, "data").Split('|');
            if (!parts.Contains(AdventureTag)) continue;
            uids.Add(parts[0]);
            ids.Add(JsonUtils.GetString(entry, "id"));
        }
        if (uids.Count > 0) AdventureMgr.Instance?.RecordNoticeHelp(uids, string.Join(",", ids));
    });

    /// <summary>
    /// Asks for a user's picture at 1024 by 1024; the answer's "data" gives its address and size. One request is served
    /// at a time: a new one takes the place of the callback of one still on its way.
    /// </summary>
    public void GetHeadImg(string uid, Action<FacebookUserHeadPicture>? callback)
    {
        headCallback = callback;
        Sdk?.GraphRequest("/" + uid + "/picture?height=1024&width=1024", null, result => GetUserHeadCallback(result, headPicData));
    }

    private static void GetUserHeadCallback(SocialGraphResult result, FacebookUserHeadPicture picture)
    {
        if (result.Error is { } error)
        {
            Debug.LogError("Get user head error. " + error);
            return;
        }
        if (result.Json is { } text && JsonText.TryRead(text, out var json, out _) && JsonUtils.GetJson(json, "data") is { } data)
        {
            picture.headURL = JsonUtils.GetString(data, "url");
            picture.width = JsonUtils.GetInt(data, "width", picture.width);
            picture.height = JsonUtils.GetInt(data, "height", picture.height);
        }
        headCallback?.Invoke(picture);
    }

    private static void ClearLoginCallbacks() => (s_successCallback, s_failCallback) = (null, null);

    private static void Log(string message)
    {
        if (Debug.enabled) Debug.LogWithTag(LogTag, message);
    }

    internal static void ResetState(GameResetKind kind)
    {
        s_userData = new FacebookUserData();
        ClearLoginCallbacks();
        s_initCallback = null;
        headCallback = null;
    }
}
