/*
 * Turns the game's social actions into calls on the social network's SDK and turns its raw replies
 * into FriendShareResult answers. Invites, shares and quiet messages first check that an SDK
 * service is registered, pick their texts in a fresh FBShareLanguageItem, then open the dialog and
 * read the outcome in a callback. Quiet messages run through SendAppRequest into SendBatch, which
 * calls itself from the reply while ids remain. Messenger posts take another path, through a
 * config row and FacebookMessengerUtils, without the SDK check.
 */
using System.Globalization;
using Engine.Platform.Social;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>The texts of the dialog being prepared, picked at random among numbered language keys.</summary>
public sealed class FBShareLanguageItem
{
    public string Title = "";
    public string Msg = "";
    public string LinkName = "";

    /// <summary>
    /// Returns a random index below the length of the array at the key, or 0 when that array is
    /// empty. With 3 entries it gives 0, 1 or 2, and the callers append that number to a key to
    /// read one text.
    /// </summary>
    private static int Pick(string countKey)
    {
        int n = Language.GetArray(countKey).Length;
        return n == 0 ? 0 : Random.Shared.Next(n);
    }

    public void SetInviteLanguage()
    {
        int i = Pick("FB.invite.msg");
        Title = Language.GetText(StringUtils.Format("FB.invite.msg{0}", i));
        Msg = Language.GetText(StringUtils.Format("FB.invite.title{0}", i));
        LinkName = Title;
    }

    /// <summary>The kind's bare name keys the texts (FindIsland without its island).</summary>
    public void SetShareLanguage(ShareType shareType)
    {
        // One index serves both keys, so title and description stay a pair: index 2 reads the
        // kind's "tittle2" and "desc2". Only the description array is counted, so each description
        // needs a title of the same number.
        var name = ShareTypes.Name(shareType);
        var desc = StringUtils.Format("FB.share.{0}.desc", name);
        int i = Pick(desc);
        Title = Language.GetText(StringUtils.Format("FB.share.{0}.tittle", name) + i);
        Msg = Language.GetText(desc + i);
        LinkName = Title;
    }

    public void SetQuietLanguage(string quietType)
    {
        var desc = StringUtils.Format("FB.quiet.{0}.desc", quietType);
        int i = Pick(desc);
        Title = Language.GetText(StringUtils.Format("FB.quiet.{0}.tittle", quietType) + i);
        Msg = Language.GetText(desc + i);
        // A quiet type without a description text falls back to the login subtitle, so the request
        // still has a message; the title has no such fallback.
        if (Msg.Length == 0) Msg = Language.GetText("Login.subtitle");
        LinkName = Title;
    }

    public override string ToString() => $"{nameof(FBShareLanguageItem)}\ntittle:{Title}\ndesc:{Msg}\nLinkName:{LinkName}";
}

/// <summary>
/// The social network behind the facade: invites and quiet messages as app requests (at most 50 recipients each,
/// the next batch only after the previous one succeeded), link and feed posts to the game's share page, and
/// messenger posts. Each operation answers its own caller once.
/// </summary>
public sealed class FacebookPlatformSocial : PlatformSocialBase
{
    public const int MaxSendCountOnce = 50;
    public const string InviteSendPath = "userinvite/send";
    public const string SharePageFormat = "/fbShare/show?type={0}&lang={1}&time={2}";
    public const float TipSeconds = 2f;

    /// <summary>
    /// Made on the first head picture request and then reused; the dialogs go through static
    /// methods and don't need it.
    /// </summary>
    private LoginPlatformFacebook? _fbPlatform;

    /// <summary>The app request being sent in batches: its texts and the ids still to send (the caller's list itself).</summary>
    public sealed class FbAppRequestParam(FBShareLanguageItem languageItem, string data, List<string> sendOpenidList)
    {
        /// <summary>
        /// The texts are copied here, so all batches of one request carry the same wording, while
        /// the list is shared and shrinks as batches go out.
        /// </summary>
        public readonly string Msg = languageItem.Msg;
        public readonly string Data = data;
        public readonly string Title = languageItem.Title;
        public readonly List<string> openidList = sendOpenidList;
    }

    private static bool HasSdk => Utils.TryGetService<ISocialPlatformSdk>(out _);

    public override void Invite(Action<FriendShareResult>? onShareResult, IReadOnlyList<string>? to)
    {
        if (!HasSdk)
        {
            FailShareResult(onShareResult);
            return;
        }
        var texts = new FBShareLanguageItem();
        texts.SetInviteLanguage();
        // The recipients are the ones the dialog's reply reports; the list passed as "to" plays no
        // part in the request.
        LoginPlatformFacebook.InviteRequest(texts.Msg, texts.Title, result => OnInviteRequestCallBack(result, onShareResult));
    }

    private static void OnInviteRequestCallBack(SocialDialogResult result, Action<FriendShareResult>? onShareResult)
    {
        var raw = new RawResultData(result.RawResult);
        // An invite counts as sent only if it was not cancelled, has no error and names
        // recipients. A reply with no error but no recipients therefore ends in the failure
        // branch, with an empty error text in the toast.
        if (!result.Cancelled && string.IsNullOrEmpty(result.Error) && raw.HaveTo)
        {
            var to = raw.to.Split(',', StringSplitOptions.RemoveEmptyEntries);
            onShareResult?.Invoke(new FriendShareResult(true, false, to));
            var form = new WWWForm();
            // The server gets the recipients as the reply's comma-separated text, while the caller
            // and the tracking use the split array: "12,34" is posted whole and tracked as 2.
            form.AddField("target", raw.to);
            HTTP.SubmitWithoutStop(InviteSendPath, form, null, false);
            TopTip.Show(Language.GetText("InviteFriend.Tips.SendSuccess"), TipSeconds);
            GameManager.Instance?.TrackInvite(to.Length);
            return;
        }
        TopTip.Show(result.Cancelled
            ? Language.GetText("InviteFriend.Tips.SendCancelled")
            : StringUtils.Format(Language.GetText("InviteFriend.Tips.SendFail"), result.Error ?? ""), TipSeconds);
        onShareResult?.Invoke(new FriendShareResult(false, result.Cancelled));
    }

    public override void ShareFriend(ShareType shareType, string? picName, Action<FriendShareResult>? onShareResult)
    {
        if (!HasSdk)
        {
            FailShareResult(onShareResult);
            return;
        }
        var texts = new FBShareLanguageItem();
        texts.SetShareLanguage(shareType);
        LoginPlatformFacebook.ShareLink(GetFeedImagelink(shareType), texts.Title, texts.Msg, GetPicPath(picName), result => FBShareCallback(result, onShareResult));
    }

    public override void ShareSession(ShareType shareType, string? picName, Action<FriendShareResult>? onShareResult, string? platformId)
    {
        if (!HasSdk)
        {
            FailShareResult(onShareResult);
            return;
        }
        var texts = new FBShareLanguageItem();
        texts.SetShareLanguage(shareType);
        LoginPlatformFacebook.FeedShare(platformId, GetFeedImagelink(shareType), texts.LinkName, texts.Title, texts.Msg, GetPicPath(picName),
            result => FBShareCallback(result, onShareResult));
    }

    private static void FBShareCallback(SocialDialogResult result, Action<FriendShareResult>? onShareResult)
    {
        var raw = new RawResultData(result.RawResult);
        // Cancelling is checked first and answers without a toast; the other two outcomes each
        // show one.
        if (result.Cancelled)
        {
            onShareResult?.Invoke(new FriendShareResult(false, true));
            return;
        }
        // Either flag is enough for success, but a reply with no error and neither flag is still a
        // failure.
        if (string.IsNullOrEmpty(result.Error) && (raw.didComplete || raw.posted))
        {
            TopTip.Show(Language.GetText("Feed.success"), TipSeconds);
            onShareResult?.Invoke(new FriendShareResult(true, false, [raw.to]));
            return;
        }
        TopTip.Show(Language.GetText("Feed.false"), TipSeconds);
        onShareResult?.Invoke(new FriendShareResult(false, false));
    }

    public override void SendQuiet(string type, List<string> openidList, string? feedType, Action<FriendShareResult>? onShareResult) =>
        SendAppRequest(type, "{0}", openidList, onShareResult);

    /// <summary>
    /// The single id is wrapped in a new list, so the batching empties that list and nothing the
    /// caller holds.
    /// </summary>
    public override void SendQuiet(string type, string openid, string? feedType, Action<FriendShareResult>? onShareResult) =>
        SendAppRequest(type, "{0}", [openid], onShareResult);

    public override void SendQuietWithParam(string type, List<string> openidList, Action<FriendShareResult>? onShareResult) =>
        SendAppRequest(type, GetQuietParam(type), openidList, onShareResult);

    public override void CleanRequestData(object? obj) => LoginPlatformFacebook.CleanRequestData(obj);

    private static void SendAppRequest(string type, string data, List<string> openidList, Action<FriendShareResult>? onShareResult)
    {
        // An empty list fails here without opening a dialog, which also means SendBatch always
        // starts with at least one id.
        if (!HasSdk || openidList.Count == 0)
        {
            FailShareResult(onShareResult);
            return;
        }
        var texts = new FBShareLanguageItem();
        texts.SetQuietLanguage(type);
        SendBatch(new FbAppRequestParam(texts, data, openidList), onShareResult);
    }

    /// <summary>Sends the next batch; only the first batch's result reaches the caller.</summary>
    private static void SendBatch(FbAppRequestParam param, Action<FriendShareResult>? onShareResult)
    {
        int count = Math.Min(MaxSendCountOnce, param.openidList.Count);
        var batch = param.openidList.GetRange(0, count);
        // The batch leaves the list before its request is sent, and a failed batch is not put
        // back. With 120 ids the batches are 50, 50 and 20, leaving 70, 20 and 0.
        param.openidList.RemoveRange(0, count);
        LoginPlatformFacebook.AppRequest(param.Msg, batch, param.Data, param.Title, result =>
        {
            var raw = new RawResultData(result.RawResult);
            bool success = !result.Cancelled && string.IsNullOrEmpty(result.Error) && raw.HaveTo;
            var answer = new FriendShareResult(success, result.Cancelled, raw.to.Split(',', StringSplitOptions.RemoveEmptyEntries)) { RequestID = raw.request };
            if (onShareResult is not null)
            {
                // The caller is answered before the remaining ids are counted below, so a change
                // it makes to its list here affects the following batches.
                onShareResult(answer);
                if (answer.IsSucc) GameManager.Instance?.TrackRequest(answer.SendCount);
            }
            // The next batch starts from the reply, so requests never overlap, and a cancelled or
            // failed one ends the chain with the rest unsent. Passing null keeps later batches
            // from answering the caller again.
            if (success && param.openidList.Count > 0) SendBatch(param, null);
        });
    }

    public override void SendMessengerShare(string type, Action<FriendShareResult>? onShareResult) =>
        SendMessenger(FacebookUtil.GetMessengerShareConfig(type), onShareResult);

    public override void SendMessengerQuiet(string type, Action<FriendShareResult>? onShareResult) =>
        SendMessenger(FacebookUtil.GetMessengerQuietConfig(type), onShareResult);

    private static void SendMessenger(pb.ShareToMessageConfig? config, Action<FriendShareResult>? onShareResult)
    {
        if (config is null)
        {
            FailShareResult(onShareResult);
            return;
        }
        // No SDK check is needed here: the messenger goes through the Java bridge, and without one
        // this callback gets false at once. The host's answer text is ignored.
        FacebookMessengerUtils.ShareToMessengerNormal((isSucc, _) =>
        {
            onShareResult?.Invoke(new FriendShareResult(isSucc, false));
            if (isSucc) GameManager.Instance?.ReportSelfDefineEvent("Messenger", 0, new Dictionary<string, string>());
        }, config.MainTitle, config.SubTitle, GetPicPath(config.ImageUrl), config.ButtonText, config.ButtonActionUrlAndroid);
    }

    public override void GetHeadImg(string userID, Action<FacebookUserHeadPicture>? headCallback) => (_fbPlatform ??= new()).GetHeadImg(userID, headCallback);

    /// <summary>
    /// The parts are joined with no separator added, so the CDN base must end in its own slash. A
    /// null picture name yields just the prefix.
    /// </summary>
    public static string GetPicPath(string? pic) => Global.CdnUrl + "img/" + Global.userData.feedTag + pic;

    /// <summary>The share row's Android link of the kind's key, else the game server's share page.</summary>
    public static string GetFeedImagelink(ShareType shareType)
    {
        var key = PlatformSocialMgr.ShareKey(shareType);
        // A configured row wins, and its link is returned as it stands, without the type, language
        // and time parameters of the share page.
        if (FacebookUtil.GetFbShareConfig(key) is { } row) return row.ButtonActionUrlAndroid;
        // The "time" parameter is an MD5 text of the current UTC ticks and the player's uid, not a
        // readable time, so it changes as the clock moves on.
        var time = Utils.StringToMD5(DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture) + "_" + Global.userData.uid.ToString(CultureInfo.InvariantCulture));
        // The game API's base may end in a slash; the page's path starts with one.
        return Global.CgiBaseUrl.TrimEnd('/') + StringUtils.Format(SharePageFormat, key, Language.CurrentLanguage, time);
    }
}
