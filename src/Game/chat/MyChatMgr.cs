using Game.Core;
using Game.Friends;
using Game.Login;

namespace Game.Chat;

/// <summary>
/// The chat, as far as the start-up code needs it: the login's chat settings it was started with, whether chat
/// tips may show, the room ids, whether the union chat is the open one, and the messages handed to it as if
/// from the chat server.
/// </summary>
public sealed class MyChatMgr : ComponentSingleton<MyChatMgr>
{
    public enum RoomType
    {
        None = 0,
        Private = 1,
        Global = 2,
        Union = 3,
        Dragon = 4,
    }

    private const string SexKey = "ChatSex";

    private readonly Dictionary<RoomType, string> _roomIds = [];

    /// <summary>The player's own sex as the chat keeps it in the player's preferences: "m" is male, anything else female.</summary>
    public static SexClassify.Sex Sex
    {
        get => SexClassify.FromText(UserPrefs.GetString(SexKey));
        set => UserPrefs.SetString(SexKey, value == SexClassify.Sex.male ? "m" : "f");
    }

    /// <summary>Whether chat tips may be shown.</summary>
    public bool canShowChatTip = true;

    public bool isUnionChating;

    /// <summary>A private chat has unread messages.</summary>
    public bool hasNewChat;

    /// <summary>The room messages received, in order.</summary>
    public readonly List<pb.ChatMsg> received = [];

    /// <summary>The "chat" object of the login reply, once <see cref="Init"/> ran.</summary>
    public JsonData? ChatSettings { get; private set; }

    /// <summary>Sets up the world room from the login reply's "chat" object.</summary>
    public void Init(JsonData? json) => ChatSettings = json;

    /// <summary>The id of a room; empty for a room not joined.</summary>
    public string GetRoomId(RoomType type) => _roomIds.GetValueOrDefault(type, "");

    public void SetRoomId(RoomType type, string id) => _roomIds[type] = id;

    /// <summary>Handles a message as if it had arrived from the chat server.</summary>
    public void OnRecvMessage(pb.ChatMsg message) => received.Add(message);
}
