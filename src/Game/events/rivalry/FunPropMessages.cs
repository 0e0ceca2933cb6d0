using Game.Chat;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Events.Rivalry;

/// <summary>A card of the player met another player: the pop-up inform of a mercy or police push.</summary>
public abstract class InformDataFunProp : OnlineInformData
{
    protected InformDataFunProp(HandleType handleType, ConfirmMsgType icon, string contentKey, JsonData? frame)
        : base(handleType, frame, JsonUtils.GetString(frame, "name"), JsonUtils.GetInt(frame, "friSrc") > 0)
    {
        iconList.Add(icon);
        Content = StringUtils.FormatLenient(null, Language.GetText(contentKey), PlaceholderName,
            Utils.FormatMoneyString(JsonUtils.GetString(frame, "money")));
    }
}

public sealed class InformDataMercy(JsonData? frame) : InformDataFunProp(HandleType.Mercy, ConfirmMsgType.mercy, "LBSRV.tip.mercy", frame);

public sealed class InformDataPolice(JsonData? frame) : InformDataFunProp(HandleType.Police, ConfirmMsgType.police, "LBSRV.tip.police", frame);

/// <summary>The message-centre entry of a mercy card that paid an attacker off: who, and the coins.</summary>
public sealed class MessageData_MercyProp : MessageData
{
    public MessageData_MercyProp(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "MercyProp";
        msg = MessageKindTexts.Text("UI.msg.UsingMercyProp", ShowName, MoneyText(DecodeBody<MessageCenterMessageItemMercyProp>(item)?.Money));
    }

    /// <summary>The coins with thousands separators; "0" when the entry has no readable body.</summary>
    internal static string MoneyText(long? money) =>
        money is { } coins ? Utils.FormatMoneyString(coins.ToString(System.Globalization.CultureInfo.InvariantCulture)) : "0";
}

/// <summary>The message-centre entry of a police card that caught a thief.</summary>
public sealed class MessageData_PoliceProp : MessageData
{
    public MessageData_PoliceProp(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "steal";
        msg = MessageKindTexts.Text("UI.msg.UsingPoliceProp", MessageData_MercyProp.MoneyText(DecodeBody<MessageCenterMessageItemPoliceProp>(item)?.Money));
    }
}

/// <summary>The message-centre entries of protections: by sub type, begun, taken effect, used up or used.</summary>
public sealed class MessageData_ProtectProp : MessageData
{
    public const int NameWidth = 5;

    public MessageData_ProtectProp(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "ProtectProp";
        if (DecodeBody<MessageCenterMessageItemProtectProp>(item) is not { } part) return;
        var names = part.Names;
        string? text = part.SubType switch
        {
            1 => MessageKindTexts.Text("UI.msg.BeUsedProtectProp", ShowName),
            2 => MessageKindTexts.Text("UI.msg.ProtectTakeEffect", Utils.ShortenNick(part.AttackerName, NameWidth)),
            3 => MessageKindTexts.Text("UI.msg.BeProtectedTakeEffect", ShowName),
            4 when part.Count > 1 => MessageKindTexts.Text("UI.msg.MyProtectUsingOutMultiFriend",
                GetProtectFriendName(names, 0), GetProtectFriendName(names, 1), part.Count),
            4 => MessageKindTexts.Text("UI.msg.MyProtectUsingOut", GetProtectFriendName(names, 0)),
            5 => MessageKindTexts.Text("UI.msg.FriendProtectUsedOut"),
            6 => MessageKindTexts.Text("UI.msg.UsingProtectProp", ShowName),
            _ => null,
        };
        if (text is not null) msg = text;
    }

    /// <summary>The first or second friend's name, shortened; "" when the list has no such name.</summary>
    public static string GetProtectFriendName(IReadOnlyList<string> names, int index) =>
        index is 0 or 1 && index < names.Count ? Utils.ShortenNick(names[index], NameWidth) : "";
}
