using Game.Chat;
using Game.I18n;
using pb;

namespace Game.Events.Minigames;

/// <summary>What a carnival bomb entry of the message centre tells, from whose side.</summary>
public enum BombMsgType
{
    BombBoom_Attacker = 1, BoomReward_Attacker = 2, BombUp_Victim = 3, BombBoom_Victim = 4, BombDefuse_Attacker = 5, BombDefuse_Victim = 6,
}

/// <summary>
/// A carnival bomb entry: planted on the player's building, gone off (on his building or on the one he bombed),
/// or defused (his own bomb by a helper, or the bomb he planted). The icon and the text follow the sub type; an
/// unknown sub type or an unreadable body keeps the plain entry.
/// </summary>
public sealed class MessageData_CarnivalBomb : MessageData
{
    private readonly BombMsgType _subType;

    public MessageData_CarnivalBomb(MessageCenterMessageItem item) : base(item, true)
    {
        if (DecodeBody<MessageCenterMessageItemCarnivalBoom>(item) is not { } body) return;
        _subType = (BombMsgType)body.SubType;
        bool defended = body.DefendType != ATTACK_DEFEND_TYPE.NotDefend;
        (string Icon, string Text)? kind = _subType switch
        {
            BombMsgType.BombBoom_Attacker => ("BombBoom", Language.GetText(defended ? "UI.msg.Bomb.BoomBeDefend" : "UI.msg.Bomb.BoomSuccess")),
            BombMsgType.BombUp_Victim => ("BombUp", MessageKindTexts.Text("UI.msg.Bomb.BeBombUp", FriendWord)),
            BombMsgType.BombBoom_Victim => ("BombBoom", Language.GetText(defended ? "UI.msg.Bomb.BeBoomButDefend" : "UI.msg.Bomb.BeBoomSuccess")),
            BombMsgType.BombDefuse_Attacker => ("BombDefuse", MessageKindTexts.Text("UI.msg.Bomb.BeDefused", FriendWord)),
            BombMsgType.BombDefuse_Victim => ("BombDefuse", Language.GetText("UI.msg.Bomb.HelpDefused")),
            _ => null,
        };
        if (kind is not { } known) return;
        iconKey = known.Icon;
        msg = known.Text;
    }

    public BombMsgType SubType => _subType;

    /// <summary>Whether the entry tells the player that a bomb went off on his building.</summary>
    public bool IsVictimBoomMsg => _subType == BombMsgType.BombBoom_Victim;

    /// <summary>", by your friend," for a sender who is a friend, else nothing.</summary>
    private string FriendWord => IsFriend ? Language.GetText("Common.YourFriend") : "";
}

/// <summary>The coins of a bomb the player planted that went off: the handle button claims them.</summary>
public sealed class MessageData_CarnivalBombReward : MessageData
{
    public MessageData_CarnivalBombReward(MessageCenterMessageItem item) : base(item, true)
    {
        if (DecodeBody<MessageCenterMessageItemCarnivalBoom>(item) is not { SubType: (int)BombMsgType.BoomReward_Attacker } body) return;
        msg = MessageKindTexts.Text("UI.msg.Bomb.BoomReward", MessageKindTexts.RewardDescription(body.Reward));
    }

    public override bool IsShowHandleButton() => true;
}
