using System.Security.Cryptography;
using System.Text;

namespace LocalServer.GameApi;

/// <summary>
/// Whom a plain request speaks for and the keys it shows: the default form fields "_uid", "_mtkey" and
/// "_skey", or, for a protobuf request, the request head (field 1) of the message in "bindata".
/// </summary>
internal readonly record struct PlainCredentials(int Uid, string MtKey, string SKey)
{
    private const string ProtoField = "bindata";
    private static readonly uint HeadTag = WireFormat.MakeTag(1, WireFormat.WireType.LengthDelimited);
    private static readonly PlainCredentials None = new(0, "", "");

    public static PlainCredentials Of(FormBody form) =>
        form[ProtoField] is { } bindata
            ? FromRequestHead(bindata)
            : new(form.GetInt("_uid"), form["_mtkey"] ?? "", form["_skey"] ?? "");

    /// <summary>True when these are the session's player and both of its keys.</summary>
    public bool Match(PlayerSession session) =>
        Uid == session.Uid && SameText(MtKey, session.MtKey) && SameText(SKey, session.SKey);

    private static PlainCredentials FromRequestHead(string base64)
    {
        try
        {
            var input = new CodedInputStream(Convert.FromBase64String(base64));
            for (uint tag = input.ReadTag(); tag != 0; tag = input.ReadTag())
            {
                if (tag != HeadTag)
                {
                    input.SkipLastField();
                    continue;
                }
                var head = new pb.RequestHead();
                input.ReadMessage(head);
                return head.Uid > int.MaxValue ? None : new((int)head.Uid, head.Mtkey, head.Skey);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidProtocolBufferException) { }
        return None;
    }

    private static bool SameText(string shown, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(shown), Encoding.UTF8.GetBytes(expected));
}
