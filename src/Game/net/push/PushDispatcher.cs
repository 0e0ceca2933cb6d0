using Game.Core;

namespace Game.Net.Push;

/// <summary>
/// Hands each push frame to the handler registered for its "msgType". Frames are untrusted: text that is not a
/// JSON object, a field of the wrong kind or a handler that fails drops the frame with one error line, and the
/// connection goes on. "hb", "LoginSucc" and "infoNotify" are accepted and ignored; another type without a
/// handler is logged and ignored. The handlers are the features': the composition root registers them when
/// the game's assembly loads, so the dispatcher itself knows none of them.
/// </summary>
public sealed class PushDispatcher
{
    private const string Tag = "[WebSocketClient] ";

    private static readonly Dictionary<string, Action<PushFrame>> s_handlers = [];
    private static readonly HashSet<string> s_ignored = ["hb", "LoginSucc", "infoNotify"];

    /// <summary>The message types that have a handler.</summary>
    public static IReadOnlyCollection<string> HandledTypes => s_handlers.Keys;

    /// <summary>Registers the handler of a message type; a type given twice is a wiring fault and throws.</summary>
    public static void Register(string msgType, Action<PushFrame> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(msgType);
        ArgumentNullException.ThrowIfNull(handler);
        if (s_ignored.Contains(msgType) || !s_handlers.TryAdd(msgType, handler))
            throw new InvalidOperationException($"The push type \"{msgType}\" has a handler already.");
    }

    /// <summary>Parses one text frame and runs the handler of its type.</summary>
    public void OnMessage(string text)
    {
        Debug.Log("OnMessage:", text);
        if (!JsonData.TryParse(text, out var json, out var error))
        {
            Debug.LogError(Tag, "dropped a push frame that is not JSON: ", error);
            return;
        }
        var frame = PushFrame.Of(json);
        string msgType = frame.Text("msgType");
        if (frame.IsMalformed)
        {
            LogDropped(msgType, frame.Problem);
            return;
        }
        if (!s_handlers.TryGetValue(msgType, out var handler))
        {
            if (!s_ignored.Contains(msgType)) Debug.Log(Tag, "no handler for the push type \"", msgType, "\"");
            return;
        }
        try
        {
            handler(frame);
        }
        catch (Exception e)
        {
            Debug.LogError(Tag, "the handler of \"", msgType, "\" failed and the frame was dropped: ", e.GetType().Name, ": ", e.Message);
            return;
        }
        // A handler that met a field of the wrong kind left everything as it was.
        if (frame.IsMalformed) LogDropped(msgType, frame.Problem);
    }

    private static void LogDropped(string msgType, string? problem) =>
        Debug.LogError(Tag, "dropped a malformed \"", msgType, "\" push: ", problem);
}
