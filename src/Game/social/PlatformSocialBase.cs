using Game.App;
using Game.Login;

namespace Game.Social;

/// <summary>The social platform behind the facade: invites, link and feed posts, quiet messages, messenger posts and head pictures. The base answers nothing.</summary>
public abstract class PlatformSocialBase
{
    public string ExtraMessage { get; protected set; } = "";

    public virtual void SetExtraMessage(string socialType, string subType) { }

    public virtual void Invite(Action<FriendShareResult>? onShareResult, IReadOnlyList<string>? to) { }

    public virtual void ShareFriend(ShareType shareType, string? picName, Action<FriendShareResult>? onShareResult) { }

    public virtual void ShareSession(ShareType shareType, string? picName, Action<FriendShareResult>? onShareResult, string? platformId) { }

    public virtual void Recall(List<string> openidList, Action<FriendShareResult>? onShareResult) { }

    public virtual void SendQuietWithParam(string type, List<string> openidList, Action<FriendShareResult>? onShareResult) { }

    public virtual void SendQuiet(string type, List<string> openidList, string? feedType, Action<FriendShareResult>? onShareResult) { }

    public virtual void SendQuiet(string type, string openid, string? feedType, Action<FriendShareResult>? onShareResult) { }

    public virtual void CleanRequestData(object? obj) { }

    public virtual void SendMessengerShare(string type, Action<FriendShareResult>? onShareResult) { }

    public virtual void SendMessengerQuiet(string type, Action<FriendShareResult>? onShareResult) { }

    public virtual void GetHeadImg(string userID, Action<FacebookUserHeadPicture>? headCallback) { }

    public static void FailShareResult(Action<FriendShareResult>? onShareResult) => onShareResult?.Invoke(FriendShareResult.Failed());

    /// <summary>The data of a quiet message that its receivers act on: the uid and the type joined by "|".</summary>
    public static string GetQuietParam(string type) => $"{Global.userData.uid}|{type}";
}
