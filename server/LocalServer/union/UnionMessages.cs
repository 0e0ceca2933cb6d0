using System.Globalization;
using Google.Protobuf;

namespace LocalServer.Union;

/// <summary>
/// The player's union events as message-centre entries (kind 11): what happened ("Appoint", "Kicking", ...) as the
/// stored title, the player's position after it as the body, the union's name and flag as the sender's.
/// </summary>
public static class UnionMessages
{
    public const int Union = 11;

    public static Chat.StoredMessage Event(UnionRow? union, string sign, int position) =>
        new(Union, 0, 0, union?.Name ?? "", union?.Flag ?? 0, sign, position.ToString(CultureInfo.InvariantCulture), "", 0, 0);

    /// <summary>Fills a listed union entry from what was stored; other kinds are left alone.</summary>
    public static void Describe(pb.MessageCenterMessageItem item, string name, int flag, string sign, string body)
    {
        if (item.Type != Union) return;
        var union = new pb.MessageCenterMessageItemUnion { FamilyName = name, Sign = sign, Icon = (uint)Math.Max(0, flag) };
        if (uint.TryParse(body, NumberStyles.None, CultureInfo.InvariantCulture, out uint position)) union.Position = position;
        item.SpecData = union.ToByteString();
    }
}
