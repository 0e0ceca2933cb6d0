using System.Text.Json;

namespace LocalServer.Push;

/// <summary>What the push socket reads from a client's frame: its type and, for a login, the uid and the key.</summary>
internal sealed record ClientFrame(string? MsgType, int? Uid, string? MtKey)
{
    private static readonly JsonDocumentOptions NoDuplicates = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Null unless the text is one JSON object with distinct member names; a member read as text must be
    /// valid text (a lone surrogate escape is not).
    /// </summary>
    public static ClientFrame? Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, NoDuplicates);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            return new ClientFrame(Text(root, "msgType"), Int(root, "uid"), Text(root, "mtkey"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement frame, string name) =>
        frame.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static int? Int(JsonElement frame, string name) =>
        frame.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : null;
}
