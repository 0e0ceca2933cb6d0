using Game.Core;
using Google.Protobuf;
using pb;

namespace Game.Proto.Readers;

/// <summary>One message-centre entry: the item, its kind's name (null for a kind the client does not know) and the decoded inner message, if any.</summary>
public sealed record MessageCenterEntry(MessageCenterMessageItem Item, string? Kind, IMessage? Inner)
{
    /// <summary>The reward of a carnival bomb-reward entry: only its bomb event 2 carries one.</summary>
    public IReadOnlyList<CommonRewardItem>? BombReward =>
        Kind == "CarnivalBombReward" && Inner is MessageCenterMessageItemCarnivalBoom { SubType: 2 } boom ? boom.Reward : null;
}

/// <summary>
/// Turns the lists of a <see cref="MessageCenterRsp"/> into entries by kind. An unknown kind stays as
/// a generic entry; an entry whose inner message does not decode is dropped with an error line and
/// the rest of the list is still taken; a mail of an unknown type is kept with a warning.
/// </summary>
public static class MessageCenterEntries
{
    public const uint MailType = 800;

    private static readonly Dictionary<uint, (string Kind, Type? Inner)> Kinds = new()
    {
        [1] = ("WantedFinish", null),
        [2] = ("AttackDefense", typeof(MessageCenterMessageItemAttackCommon)),
        [3] = ("AttackDamage", typeof(MessageCenterMessageItemAttackCommon)),
        [4] = ("AttackDestroy", typeof(MessageCenterMessageItemAttackCommon)),
        [5] = ("Steal", typeof(MessageCenterMessageItemSteal)),
        [6] = ("SystemMessage", typeof(MessageCenterMessageItemSystemMessage)),
        [7] = ("WantedByOthers", typeof(MessageCenterMessageItemWantedByOthers)),
        [8] = ("SomeoneHelpWanted", null),
        [9] = ("FriendsWanted", null),
        [10] = ("PetRepair", null),
        [11] = ("Union", typeof(MessageCenterMessageItemUnion)),
        [14] = ("EmptyPlanet", null),
        [19] = ("Manta", typeof(MessageCenterMessageItemManta)),
        [30] = ("VIPClaim", typeof(MessageCenterMessageItemVIPClaim)),
        [101] = ("InviteReward", null),
        [102] = ("SystemReward1", typeof(MessageCenterMessageItemSystemReward)),
        [103] = ("SystemReward2", typeof(MessageCenterMessageItemSystemReward)),
        [104] = ("RecallReward", null),
        [106] = ("CanEditReward", typeof(MessageCenterMessageItemCanEditReward)),
        [108] = ("InviteActionReward", null),
        [109] = ("InviteFollowUpReward", null),
        [111] = ("MercyProp", typeof(MessageCenterMessageItemMercyProp)),
        [112] = ("PoliceProp", typeof(MessageCenterMessageItemPoliceProp)),
        [114] = ("ProtectProp", typeof(MessageCenterMessageItemProtectProp)),
        [115] = ("CarnivalBomb", typeof(MessageCenterMessageItemCarnivalBoom)),
        [116] = ("CarnivalBombReward", typeof(MessageCenterMessageItemCarnivalBoom)),
        [117] = ("FriendHelp", null),
        [118] = ("Recruitment", null),
        [201] = ("Pet", null),
        [400] = ("DungeonInvite", null),
        [401] = ("DungeonReward", null),
        [1001] = ("Ask", typeof(MessageCenterMessageItemAsk)),
        [2001] = ("ConstellationInvite", null),
    };

    public static List<MessageCenterEntry> ReadMessages(MessageCenterRsp reply)
    {
        var entries = new List<MessageCenterEntry>(reply.MessageList.Count);
        foreach (var item in reply.MessageList)
        {
            if (!Kinds.TryGetValue(item.Type, out var kind))
            {
                Debug.LogWarning($"Unknow message type : {item.Type}");
                entries.Add(new MessageCenterEntry(item, null, null));
                continue;
            }
            IMessage? inner = null;
            if (kind.Inner is not null && item.SpecDataOrNone is { } spec
                && !MessageCodec.TryDecode(kind.Inner, spec.Span, out inner, out var error))
            {
                Debug.LogError($"MessageCenterEntries: dropped entry {item.Id} of type {item.Type}: {error}");
                continue;
            }
            entries.Add(new MessageCenterEntry(item, kind.Kind, inner));
        }
        return entries;
    }

    public static List<MessageCenterMailItem> ReadMails(MessageCenterRsp reply)
    {
        foreach (var mail in reply.MailList.Where(mail => mail.Type != MailType))
            Debug.LogWarning($"Error mail type : {mail.Type}");
        return [.. reply.MailList];
    }
}
