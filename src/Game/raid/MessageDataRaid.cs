/*
 * Builds the message-centre entries for attacks on the player and for stolen coins. Each entry
 * decodes its body in its constructor and leaves the finished text in msg. The three attack
 * entries differ only in the icon and language keys they hand to their shared base, which picks
 * the wording by the attack's source. The steal entry builds its own text around the amount. In
 * both, the parent friend has to be set before the text is built, because the language key depends
 * on it.
 */
using Game.Chat;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Raid;

/// <summary>What the three attack entries share: the decoded body, the friend who brought the attacker, the bounty, the sub-items.</summary>
public abstract class MessageData_AttackCommon : MessageData
{
    /// <summary>
    /// Values of the body's AttackSrc that change the wording in Text; any other value, or a body
    /// that did not decode, gives the plain text.
    /// </summary>
    private const uint Revenge = 1, Wanted = 3, IslandChampion = 8;

    protected readonly string _wantedType = "";
    protected readonly MessageCenterMessageItemAttackCommon? _innerMsg;

    protected MessageData_AttackCommon(MessageCenterMessageItem item, string icon, string key, string revengeKey) : base(item, false)
    {
        _innerMsg = DecodeBody<MessageCenterMessageItemAttackCommon>(item);
        if (_innerMsg is { } body)
        {
            // Has to be set before the sub-items are parsed and the text is built: both read it,
            // and the bounty sub-item takes its "_self" key from it.
            _isAttackByWanteder = body.AttackerWanted == 1;
            SetParentFriend(body.ToFriends);
            _wantedType = body.TjType;
            canBeWanted = body.Tj == 1;
        }
        subMessageList = SubMessageData.ParseSubMessage(item.SubMessageList, _isAttackByWanteder);
        iconKey = icon;
        // Comes last because Text reads the body, the parent friend, the bounty flag and iconKey,
        // all set above.
        msg = Text(key, revengeKey);
    }

    public override string WantedType => _wantedType;

    private bool IsFriendOfFriend => _parentFriendUid > 0;

    private string Text(string key, string revengeKey)
    {
        // Only the champion and default cases use this text; revenge and bounty build theirs from
        // other keys.
        var text = StringUtils.FormatLenient(null, Language.GetText(key + GetIdentityPostfix(false, IsFriend, IsFriendOfFriend)), ShowParentFriendName, ShowName);
        switch (_innerMsg?.AttackSrc ?? 0)
        {
            case Revenge:
                return StringUtils.FormatLenient(null, Language.GetText(revengeKey), IsFriend ? Language.GetText("Common.YourFriend") : "");
            case IslandChampion:
                return Language.GetText("UI.msg.IslandChampionAttack") + " " + text; // the language files trim their values
            case Wanted:
                var postfix = GetIdentityPostfix(_isAttackByWanteder, IsFriend, IsFriendOfFriend);
                // A friend of a friend, or an attacker without a postfix, is worded by the outcome
                // instead: with the icon "damaged" the key becomes
                // "UI.msg.wantedBeAttacked_damaged".
                if (IsFriendOfFriend || postfix.Length == 0) postfix = "_" + iconKey;
                return StringUtils.FormatLenient(null, Language.GetText("UI.msg.wantedBeAttacked" + postfix), ShowWantedName);
            default:
                return text;
        }
    }
}

/// <summary>An attack on the player was repelled.</summary>
public sealed class MessageData_AttackDefense(MessageCenterMessageItem item)
    : MessageData_AttackCommon(item, "defensed", "UI.msg.tryAttack", "UI.msg.tryAttack_Revenge");

/// <summary>An attack damaged a building.</summary>
public sealed class MessageData_AttackDamage(MessageCenterMessageItem item)
    : MessageData_AttackCommon(item, "damaged", "UI.msg.damage", "UI.msg.damage_Revenge");

/// <summary>An attack destroyed a building.</summary>
public sealed class MessageData_AttackDestroy(MessageCenterMessageItem item)
    : MessageData_AttackCommon(item, "destroyed", "UI.msg.destroy", "UI.msg.destroy_Revenge");

/// <summary>Coins were stolen: the amount in plain digits, with the friend who brought the thief when there is one.</summary>
public sealed class MessageData_Steal : MessageData
{
    private readonly string _wantedType = "";

    public MessageData_Steal(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "steal";
        // Without a body the entry keeps its icon, but no text, amount or bounty is set here.
        if (DecodeBody<MessageCenterMessageItemSteal>(item) is not { } body) return;
        SetParentFriend(body.ToFriends);
        var amount = body.StealMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var key = "UI.msg.steal" + GetIdentityPostfix(false, IsFriend, _parentFriendUid > 0);
        // The amount's placeholder moves with the case: it is {0} without a parent friend and {2}
        // after the two names with one, so each language text must fit its own key.
        msg = _parentFriendUid < 1
            ? StringUtils.FormatLenient(null, Language.GetText(key), amount)
            : StringUtils.FormatLenient(null, Language.GetText(key), ShowParentFriendName, ShowName, amount);
        _wantedType = body.TjType;
        canBeWanted = body.Tj == 1;
    }

    public override string WantedType => _wantedType;
}
