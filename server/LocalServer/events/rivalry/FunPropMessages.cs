using Google.Protobuf;

namespace LocalServer.Events.Rivalry;

/// <summary>
/// The bodies of the cards' message-centre entries from a stored message: mercy and police carry the coins (the stored
/// reward number); a protect entry its sub type, the friends' names (the body, "|"-separated, their count the reward
/// number) and the attacker's name (the title).
/// </summary>
public static class FunPropMessages
{
    public static ByteString? Body(uint type, int subType, string title, string body, long number) => type switch
    {
        FunPropService.MercyMessage => new pb.MessageCenterMessageItemMercyProp { Money = number }.ToByteString(),
        FunPropService.PoliceMessage => new pb.MessageCenterMessageItemPoliceProp { Money = number }.ToByteString(),
        FunPropService.ProtectMessage => Protect(subType, title, body, number),
        _ => null,
    };

    private static ByteString Protect(int subType, string attacker, string names, long count)
    {
        var part = new pb.MessageCenterMessageItemProtectProp { SubType = (uint)Math.Max(0, subType), Count = (uint)Math.Max(0, count), AttackerName = attacker };
        part.Names.AddRange(names.Split('|', StringSplitOptions.RemoveEmptyEntries));
        return part.ToByteString();
    }
}
