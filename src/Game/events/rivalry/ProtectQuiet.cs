using Game.Friends;
using Game.I18n;
using Game.Social;

namespace Game.Events.Rivalry;

/// <summary>Tells a platform friend that the player protected his island: asked first on one platform, sent at once on the other.</summary>
public sealed class ProtectQuiet : QuietMessageBase
{
    public const int NickLength = 6;

    public ProtectQuiet(object? quietParms) : base(QuietMessageType.Protect, quietParms) => SetFeedType("protect");

    public override void SendQuietToHalvern()
    {
        if (ExtraParms is not ProtectPropUseParam param)
        {
            OnFailCallBack();
            return;
        }
        string name = Core.Utils.ShortenNick(FriendMgr.Instance?.GetFriendByUid(param.friendUid).name, NickLength);
        ShowSureQuiet(null, null, Core.StringUtils.Format(Language.GetText("UI.quietMessage.UseProtectCard"), name));
    }

    public override void SendQuietToFaceBook() => SendQuiet();
}
