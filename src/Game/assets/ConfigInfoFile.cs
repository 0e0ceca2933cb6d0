using System.Formats.Nrbf;
using Game.Core;

namespace Game.Assets;

/// <summary>
/// The configuration centre's local record file "ConfigInfo.bytes": a binary remoting message whose root
/// holds the keys and, in the same order, one <see cref="ConfigInfo"/> object each with its single string
/// member <c>fileName</c>. Read record by record with the framework's record reader (never a general
/// deserialiser); written by <see cref="NrbfWriter"/>.
/// </summary>
public static class ConfigInfoFile
{
    public const string LibraryName = "Game";
    public const string RecordTypeName = "Game.Assets.ConfigInfoRecord";
    public const string EntryTypeName = "Game.Assets.ConfigInfo";

    public static byte[] Serialize(IReadOnlyDictionary<string, ConfigInfo> record)
    {
        var root = new NrbfClass(RecordTypeName, LibraryName)
            .With("keys", record.Keys.ToArray())
            .With("values", record.Values.Select(info => new NrbfClass(EntryTypeName, LibraryName).With("fileName", info.fileName)).ToList());
        return NrbfWriter.Write(root);
    }

    /// <summary>The map in the bytes; an exception of the record reader, or one of its own for a foreign shape, when they hold none.</summary>
    public static Dictionary<string, ConfigInfo> Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        if (root.TypeName.FullName != RecordTypeName) throw new InvalidDataException("the root is a " + root.TypeName.FullName);
        var keys = ((SZArrayRecord<string?>)Required(root.GetArrayRecord("keys"), "keys")).GetArray();
        var values = ((SZArrayRecord<SerializationRecord?>)Required(root.GetArrayRecord("values"), "values")).GetArray();
        if (keys.Length != values.Length) throw new InvalidDataException($"{keys.Length} keys for {values.Length} values");

        var record = new Dictionary<string, ConfigInfo>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not { } key || values[i] is not ClassRecord entry || entry.TypeName.FullName != EntryTypeName)
                throw new InvalidDataException("entry " + i + " is not a named " + EntryTypeName);
            record[key] = new ConfigInfo(entry.GetString("fileName") ?? "");
        }
        return record;
    }

    private static T Required<T>(T? value, string member) where T : class =>
        value ?? throw new InvalidDataException("the member " + member + " is missing");
}
