using Google.Protobuf;

namespace pb;

// A bytes field that was not sent reads as none, not as an empty array: readers tell
// "no inner message" from "an empty one" by these.

public sealed partial class MessageCenterMessageItem
{
    public ByteString? SpecDataOrNone => HasSpecData ? SpecData : null;
}

public sealed partial class ChatMsg
{
    public ByteString? ContentOrNone => HasContent ? Content : null;

    public ByteString? ExtOrNone => HasExt ? Ext : null;
}

public sealed partial class Packet
{
    public ByteString? BodyOrNone => HasBody ? Body : null;
}
