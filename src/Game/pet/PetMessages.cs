using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using pb;

namespace Game.Pet;

/// <summary>A starfish's repair after a raid: always the player's own name, head and stars, whoever the server names.</summary>
public sealed class MessageData_PetRepair : MessageData
{
    public MessageData_PetRepair(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "repair";
        name = Global.userData.nick;
        headPic = Global.userData.headUrl;
        starNum = (uint)Math.Max(0, Global.userData.stars);
        msg = Language.GetText("UI.msg.repairBuilding");
    }
}

/// <summary>
/// A general pet message: the pet icon on the base entry. Its body is the line of the first pet deed it carries (the
/// turtle's catch ...), so that the entry does not read as a message this build cannot show; without one it keeps
/// the base's text.
/// </summary>
public sealed class MessageData_Pet : MessageData
{
    public MessageData_Pet(MessageCenterMessageItem item) : base(item, true)
    {
        iconKey = "pet";
        if (subMessageList.FirstOrDefault(sub => sub.MsgContent.Length > 0) is { } deed) msg = deed.MsgContent;
    }
}

/// <summary>A manta broke the player's shields: "UI.msg.manta{n}" with the shields it took (0 without the item's data).</summary>
public sealed class MessageData_Manta : MessageData
{
    public MessageData_Manta(MessageCenterMessageItem item) : base(item, true)
    {
        uint n = DecodeBody<MessageCenterMessageItemManta>(item)?.DecShield ?? 0;
        msg = Language.GetText(StringUtils.Format("UI.msg.manta{0}", n));
        iconKey = "defensed";
    }
}
