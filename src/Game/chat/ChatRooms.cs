using Game.Core;

namespace Game.Chat;

/// <summary>
/// The rooms the chat holds, one a room type, walked in the order of their types: a slot a type (the types are a few
/// small numbers), so that nothing generic over the room type is made at run time as the chat starts.
/// </summary>
internal sealed class ChatRooms
{
    private const int Count = (int)MyChatMgr.RoomType.Dragon + 1;
    private readonly ChatRoomInfo?[] _rooms = new ChatRoomInfo?[Count];

    /// <summary>Holds <paramref name="value"/> as the room of its type (a type outside the known ones is logged and dropped).</summary>
    public ChatRoomInfo this[MyChatMgr.RoomType type]
    {
        set
        {
            if (Known(type)) _rooms[(int)type] = value;
            else Debug.LogError("[MyChatMgr] no room type ", (int)type);
        }
    }

    public bool TryGetValue(MyChatMgr.RoomType type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ChatRoomInfo? room)
    {
        room = Known(type) ? _rooms[(int)type] : null;
        return room is not null;
    }

    public void Remove(MyChatMgr.RoomType type)
    {
        if (Known(type)) _rooms[(int)type] = null;
    }

    /// <summary>The rooms held with their types, in the order of the types.</summary>
    public IEnumerable<(MyChatMgr.RoomType Type, ChatRoomInfo Room)> All
    {
        get
        {
            for (int i = 0; i < Count; i++)
                if (_rooms[i] is { } room) yield return ((MyChatMgr.RoomType)i, room);
        }
    }

    private static bool Known(MyChatMgr.RoomType type) => (int)type is >= 0 and < Count;
}
