using Game.Friends;
using Game.I18n;

namespace Game.Social;

/// <summary>The friend a quiet message is about, as its parameters tell.</summary>
public interface IQuietFriend
{
    int FriendUid { get; }
}

/// <summary>
/// Tells a platform friend that the player protected his island: on the publisher's platform the player is asked
/// first, naming the friend; elsewhere it is sent at once.
/// </summary>
public sealed class ProtectQuiet(string? feedType, QuietAction action, string[] keys, bool showTips, object? quietParms)
    : QuietKind(QuietMessageType.Protect, feedType, action, keys, showTips, quietParms)
{
    public const int NickLength = 6;

    public override void SendQuietToHalvern()
    {
        if (ExtraParms is not IQuietFriend friend)
        {
            OnFailCallBack();
            return;
        }
        string name = Core.Utils.ShortenNick(FriendMgr.Instance?.GetFriendByUid(friend.FriendUid).name, NickLength);
        ShowSureQuiet(null, null, Core.StringUtils.Format(Language.GetText("UI.quietMessage.UseProtectCard"), name));
    }
}
