/*
 * Saves and restores private chats as one flat binary stream. Nothing in the stream names a field,
 * so Write and Read must handle the same fields with the same types in the same order. TryWrite
 * and TryRead add the file handling and turn the failures they catch into false plus an error
 * text, while Write and Read work on a stream the caller owns and let exceptions through. No state
 * is kept between calls.
 */
using System.Text;
using Game.Core;
using Game.Login;

namespace Game.Chat;

/// <summary>
/// The private chat records on the device: a magic, a version, then each record with its messages, every field in
/// order. Written to a side file and moved over the old one, so a failed write leaves the last good file.
/// </summary>
public static class ChatRecordsFile
{
    /// <summary>
    /// BinaryWriter stores integers little-endian, so the file's first four bytes are 52 54 48 43,
    /// which a hex viewer shows as "RTHC".
    /// </summary>
    private const uint Magic = 0x43485452; // "CHTR"
    /// <summary>
    /// Must change whenever the field layout does: Read accepts this value alone, and any other
    /// makes TryRead return false with an empty list.
    /// </summary>
    private const int Version = 1;

    public static bool TryWrite(string path, IReadOnlyList<PersonalChatRecord> records, out string error)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            // The braces matter: the writer is flushed and closed before the move, so a partly
            // written file never replaces the old one.
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
                Write(writer, records);
            File.Move(temp, path, true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    public static bool TryRead(string path, out List<PersonalChatRecord> records, out string error)
    {
        records = [];
        try
        {
            // A missing file throws an IOException subtype here, so a first run ends as false with
            // an empty list.
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            records = Read(reader);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            records = [];
            error = e.Message;
            return false;
        }
    }

    public static void Write(BinaryWriter writer, IReadOnlyList<PersonalChatRecord> records)
    {
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(records.Count);
        foreach (var record in records)
        {
            writer.Write(record.uid);
            writer.Write(record.hasNew);
            writer.Write(record.nick);
            writer.Write(record.headUrl);
            writer.Write(record.isVIP);
            writer.Write(record.IsInSubscription);
            writer.Write(record.MsgCount);
            foreach (var m in record.msgs)
            {
                writer.Write(m.senderID);
                writer.Write(m.msg);
                writer.Write(m.recordTime);
                writer.Write(m.isSystem);
                // Only a ChatFeatureExtra is kept, as its JSON; any other extra, or none, is
                // written as "" and reads back as null.
                writer.Write(m.extralInfo is ChatFeatureExtra extra ? extra.Append.ToJson() : "");
                writer.Write(m.location);
                writer.Write(m.Level.Level);
                writer.Write(m.Level.Grade);
                writer.Write(m.IsInSubscription);
                writer.Write(m.MsgID);
            }
        }
    }

    /// <exception cref="FormatException">The bytes are no records file of this version, or end early.</exception>
    public static List<PersonalChatRecord> Read(BinaryReader reader)
    {
        try
        {
            if (reader.ReadUInt32() != Magic) throw new FormatException("not a chat records file");
            if (reader.ReadInt32() is var version && version != Version) throw new FormatException($"records version {version}");
            int count = Count(reader);
            var records = new List<PersonalChatRecord>(count);
            for (int r = 0; r < count; r++)
            {
                // Initializers run in the order written, so this order is the file order and
                // cannot be rearranged freely.
                var record = new PersonalChatRecord
                {
                    uid = reader.ReadInt32(),
                    hasNew = reader.ReadBoolean(),
                    nick = reader.ReadString(),
                    headUrl = reader.ReadString(),
                    isVIP = reader.ReadBoolean(),
                    IsInSubscription = reader.ReadBoolean(),
                };
                int messages = Count(reader);
                for (int i = 0; i < messages; i++)
                {
                    var m = new ChatMsg
                    {
                        senderID = reader.ReadInt32(),
                        msg = reader.ReadString(),
                        recordTime = reader.ReadInt64(),
                        isSystem = reader.ReadBoolean(),
                    };
                    // Read even when empty, to keep the stream aligned; text that is no JSON
                    // object leaves the extra null.
                    string append = reader.ReadString();
                    if (append.Length > 0 && JsonData.TryParse(append, out var json, out _) && json is { IsObject: true })
                        m.extralInfo = AdditionalChatMgr.CreateExtraInfo(json);
                    m.location = reader.ReadString();
                    m.Level = new LevelData(reader.ReadInt32(), reader.ReadInt32());
                    m.IsInSubscription = reader.ReadBoolean();
                    m.MsgID = reader.ReadUInt64();
                    // A repeated non-zero id is dropped here, after all its fields are consumed,
                    // so the next message still starts at the right byte.
                    record.AddNewMsg(m);
                }
                records.Add(record);
            }
            return records;
        }
        catch (EndOfStreamException)
        {
            throw new FormatException("the records file ends early");
        }
    }

    /// <summary>
    /// Accepts 0 to 1,000,000 inclusive, so -1 or 1,000,001 throws before a damaged count can
    /// become a list capacity or loop bound.
    /// </summary>
    private static int Count(BinaryReader reader) =>
        reader.ReadInt32() is var n and >= 0 and <= 1_000_000 ? n : throw new FormatException("a count out of range");
}
