using Google.Protobuf;

namespace Game.Content.Tables;

/// <summary>
/// One configuration table as the content server publishes it: its config key ("Planet.bytes"), its row-list
/// message, and whether a copy is packaged with the game. The server file name carries a hash of the bytes,
/// so it changes exactly when the table does.
/// </summary>
public sealed record ConfigTable(string ConfigKey, IMessage Message, bool Packaged)
{
    public byte[] Bytes { get; } = Message.ToByteArray();

    /// <summary>"Planet-1a2b3c4d.bytes": the key's name, "-", the first eight hex digits of the bytes' SHA-256.</summary>
    public string ServerFileName =>
        $"{Path.GetFileNameWithoutExtension(ConfigKey)}-{Build.ContentHash.Short(Bytes)}{Path.GetExtension(ConfigKey)}";

    /// <summary>The packaged copy's resource name: the key in lower case without its extension ("planet").</summary>
    public string PackagedName => Path.GetFileNameWithoutExtension(ConfigKey).ToLowerInvariant();
}
