using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Game.Core;
using pb;

namespace Game.Proto.Readers;

/// <summary>A received chat message with its sender and texts read and checked.</summary>
/// <param name="ExtJson">The JSON object text of <c>Ext</c>, or null when the message carries none.</param>
public sealed record ReceivedChat(ChatMsg Message, uint SenderUid, string Text, string? ExtJson);

/// <summary>
/// Reads a received <see cref="ChatMsg"/>. A message whose sender is no decimal 32-bit number, or
/// whose extra information is not a JSON object, is dropped with an error line.
/// </summary>
public static class ChatMessages
{
    public static bool TryRead(ChatMsg message, [NotNullWhen(true)] out ReceivedChat? chat)
    {
        chat = null;
        if (!uint.TryParse(message.SrcUID, NumberStyles.None, CultureInfo.InvariantCulture, out var sender))
        {
            Debug.LogError($"ChatMessages: dropped message {message.ID}: sender \"{message.SrcUID}\" is no uid");
            return false;
        }
        var ext = message.ExtOrNone?.ToStringUtf8();
        if (ext is not null && !IsJsonObject(ext))
        {
            Debug.LogError($"ChatMessages: dropped message {message.ID}: Ext is no JSON object");
            return false;
        }
        chat = new ReceivedChat(message, sender, message.Content.ToStringUtf8(), ext);
        return true;
    }

    /// <summary>Checked with the game's own JSON reader, so the text that passes is one the chat can read later.</summary>
    private static bool IsJsonObject(string text) => JsonData.TryParse(text, out var value, out _) && value is { IsObject: true };
}
