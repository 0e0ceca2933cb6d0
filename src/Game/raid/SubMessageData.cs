using Game.Chat;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Raid;

/// <summary>
/// A small icon with its own text under a message-centre entry: a pet that acted, the bounty, the mini shield, or a
/// protect, mercy or police card. The icon is named by its <see cref="ConfirmMsgType"/>; the row draws it.
/// </summary>
public class SubMessageData
{
    public string name = "";

    public string ShowName => Utils.ShortenNick(name, MessageData.ShortNameWidth);

    /// <summary>The icon: a pet by id or a prop; none for the base.</summary>
    public virtual ConfirmMsgType? Icon => null;

    public virtual string MsgContent => "";

    protected static string Text(string key, params object?[] values) => StringUtils.FormatLenient(null, Language.GetText(key), values);

    /// <summary>The sub-items in the item's order; a kind the client does not know is left out.</summary>
    public static List<SubMessageData> ParseSubMessage(IEnumerable<MessageCenterMessageItemSubMessage>? items, bool isWantedEqualsAttacker)
    {
        var list = new List<SubMessageData>();
        foreach (var item in items ?? [])
            if (Make(item, isWantedEqualsAttacker) is { } sub) list.Add(sub);
        return list;
    }

    private static SubMessageData? Make(MessageCenterMessageItemSubMessage item, bool isWantedEqualsAttacker) => item.SubType switch
    {
        0 => new SubMessageData_Wanted(item.Tj == 1, item.TName, isWantedEqualsAttacker),
        1 => new SubMessageData_GoldFish((int)item.PetId, (int)item.PetAddMoney),
        2 => new SubMessageData_ElectricEel((int)item.PetId, item.Shield == 1),
        3 => new SubMessageData_Turtle((int)item.PetId, (int)item.DfType),
        4 => new SubMessageData_Octopus((int)item.PetId),
        5 => new SubMessageData_PetStar((int)item.PetId),
        6 => new SubMessageData_Shark((int)item.PetId),
        7 => new SubMessageData_Manta((int)item.PetId),
        100 => new SubMessageData_MiniShield(item.Name),
        101 => new SubMessageData_BeProtectedTakeEffect(item.Name),
        102 => new SubMessageData_ProtectFriendTakeEffect(item.Name),
        103 => new SubMessageData_MercyTrigger(),
        104 => new SubMessageData_PoliceTrigger(),
        _ => null,
    };
}

/// <summary>The bounty the attacker came through; "_self" when the bounty was on the attacker.</summary>
public sealed class SubMessageData_Wanted(bool hasTongJiLing, string userName, bool isAttackByWanteder) : SubMessageData
{
    public readonly bool hasTongJiLing = hasTongJiLing;
    public readonly string userName = userName;

    public override ConfirmMsgType? Icon => ConfirmMsgType.wanted;

    public override string MsgContent =>
        Text("UI.msg.wantedBeAttacked" + (isAttackByWanteder ? "_self" : ""), Utils.ShortenNick(userName, MessageData.ShortNameWidth));
}

/// <summary>A pet of the attacker that acted, with its line.</summary>
public abstract class SubMessageData_Pet(int petID, string key) : SubMessageData
{
    public readonly int petID = petID;

    public override ConfirmMsgType? Icon => (ConfirmMsgType)petID;

    public override string MsgContent => Text(key);
}

/// <summary>The goldfish's extra coins.</summary>
public sealed class SubMessageData_GoldFish(int petID, int petAddMoney) : SubMessageData_Pet(petID, "UI.msg.GoldFish")
{
    public readonly int petAddMoney = petAddMoney;

    public override string MsgContent => Text("UI.msg.GoldFish", petAddMoney);
}

/// <summary>The electric eel's strike (whether it hit a shield is kept, no text depends on it).</summary>
public sealed class SubMessageData_ElectricEel(int petID, bool hasShield) : SubMessageData_Pet(petID, "UI.msg.ElectricEelAttack")
{
    public readonly bool hasShield = hasShield;
}

/// <summary>The turtle's catch (defence type 2) or a shield's.</summary>
public sealed class SubMessageData_Turtle(int petID, int defenseType) : SubMessageData_Pet(petID, defenseType == 2 ? "UI.msg.TurtleProtect" : "UI.msg.ShieldProtect")
{
    public readonly int defenseType = defenseType;
}

public sealed class SubMessageData_Octopus(int petID) : SubMessageData_Pet(petID, "UI.msg.Octopus");

/// <summary>The starfish that repaired a building.</summary>
public sealed class SubMessageData_PetStar(int petID) : SubMessageData_Pet(petID, "UI.msg.repairBuilding");

public sealed class SubMessageData_Shark(int petID) : SubMessageData_Pet(petID, "UI.msg.SharkAttack");

public sealed class SubMessageData_Manta(int petID) : SubMessageData_Pet(petID, "UI.msg.MantaAttack");

/// <summary>A prop that acted: the mini shield, a protect card, mercy or police; some name the player they belong to.</summary>
public abstract class SubMessageData_Prop : SubMessageData
{
    private readonly ConfirmMsgType _icon;
    private readonly string _key;
    private readonly bool _withName;

    protected SubMessageData_Prop(ConfirmMsgType icon, string key, string name, bool withName)
    {
        (_icon, _key, _withName) = (icon, key, withName);
        this.name = name;
    }

    public override ConfirmMsgType? Icon => _icon;

    public override string MsgContent => _withName ? Text(_key, ShowName) : Text(_key);
}

public sealed class SubMessageData_MiniShield(string name) : SubMessageData_Prop(ConfirmMsgType.miniShield, "UI.msg.miniShieldProtect", name, withName: true);

public sealed class SubMessageData_BeProtectedTakeEffect(string name) : SubMessageData_Prop(ConfirmMsgType.protect, "UI.msg.SubMsg.BeProtectedTakeEffect", name, withName: false);

public sealed class SubMessageData_ProtectFriendTakeEffect(string name) : SubMessageData_Prop(ConfirmMsgType.protect, "UI.msg.SubMsg.ProtectTakeEffect", name, withName: true);

public sealed class SubMessageData_MercyTrigger() : SubMessageData_Prop(ConfirmMsgType.mercy, "UI.msg.SubMsg.mercy", "", withName: false);

public sealed class SubMessageData_PoliceTrigger() : SubMessageData_Prop(ConfirmMsgType.police, "UI.msg.SubMsg.police", "", withName: false);
