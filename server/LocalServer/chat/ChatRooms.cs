using System.Globalization;
using System.Text;

namespace LocalServer.Chat;

/// <summary>
/// What the chat server reads from a room's id and a line's text. A client names a room by ten hexadecimal characters
/// and the room's own id: a union's room is its union id, the union race crew's room the union id and a day's eight
/// digits; the world room's own id is no number. A text line is held to the length of the client's chat input.
/// </summary>
public static class ChatRooms
{
    /// <summary>The most characters the client's chat input takes.</summary>
    public const int LineLimit = 80;

    private const int DayDigits = 8;

    /// <summary>The room's own id after the ten hexadecimal characters, when it is a number: a union's or a union crew's room.</summary>
    private static string? OwnNumber(string room)
    {
        int prefix = ChatServer.UnionRoomPrefixLength;
        if (room.Length <= prefix || !room.AsSpan(0, prefix).ContainsOnlyHexDigits()) return null;
        var own = room.AsSpan(prefix);
        return own.IndexOfAnyExceptInRange('0', '9') < 0 ? own.ToString() : null;
    }

    private static bool ContainsOnlyHexDigits(this ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>A room that belongs to a union: only its members may enter it and write to it.</summary>
    public static bool IsUnionRoom(string room) => OwnNumber(room) is not null;

    /// <summary>The room is union <paramref name="unionId"/>'s own room or its race crew's room (also named without the prefix).</summary>
    public static bool IsRoomOf(string room, int unionId)
    {
        if (unionId <= 0) return false;
        string id = unionId.ToString(CultureInfo.InvariantCulture);
        bool IsCrew(string own) => own.Length == id.Length + DayDigits && own.StartsWith(id, StringComparison.Ordinal)
            && own.AsSpan(id.Length).IndexOfAnyExceptInRange('0', '9') < 0;
        return OwnNumber(room) is { } number && (number == id || IsCrew(number)) || IsCrew(room);
    }

    /// <summary>A line without control characters, cut to <see cref="LineLimit"/> characters (a pair of surrogates is never split).</summary>
    public static string CleanLine(string text)
    {
        var kept = new StringBuilder(Math.Min(text.Length, LineLimit));
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (kept.Length + rune.Utf16SequenceLength > LineLimit) break;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }
}
