using Game.Chat;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Shop;

/// <summary>The message centre's note of VIP gold the server claimed for the player: the gold and the kind of claim.</summary>
public sealed class MessageData_VIPClaim : MessageData
{
    public const string TitleKey = "UI.msg.vipClaim";
    public const string HeadPicture = "head/27";

    private readonly string _title;

    public MessageData_VIPClaim(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "Vip";
        headPic = HeadPicture;
        _title = Language.GetText(TitleKey);
        var body = DecodeBody<MessageCenterMessageItemVIPClaim>(item);
        uint kind = body?.CType ?? 0;
        long gold = body?.Money ?? 0;
        msg = StringUtils.Format(Language.GetText(TitleKey + kind.ToString(System.Globalization.CultureInfo.InvariantCulture)), Utils.FormatNum(gold));
    }

    protected override string? Title => _title;

    public override bool IsShowStarNum() => false;
}
