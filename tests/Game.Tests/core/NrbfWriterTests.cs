/*
 * Checks NrbfWriter by reading its bytes back with the platform's own NrbfDecoder, so that writer
 * and reader share no code. The first two tests build NrbfClass trees directly and inspect the
 * decoded records. The last two go through ConfigInfoFile, which stores a name-to-ConfigInfo map
 * in the same format, and cover its round trip and the inputs it refuses.
 */
using System.Formats.Nrbf;
using Game.Assets;
using Game.Core;

namespace Game.Tests.Core;

public sealed class NrbfWriterTests
{
    private static ClassRecord Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return NrbfDecoder.DecodeClassRecord(stream);
    }

    [Fact]
    public void Every_member_kind_reads_back_through_the_record_reader()
    {
        // This one instance is placed both under "first" and at index 0 of "chunks", so the writer
        // meets the same object twice in a graph.
        var chunk = new NrbfClass("Patch.Chunk", "Patches").With("name", "a.txt").With("data", new byte[] { 1, 2, 3 });
        var root = new NrbfClass("Patch.Header", "Patches")
            .With("count", 2)
            .With("size", 1L << 40)
            .With("enabled", true)
            .With("ratio", 0.25)
            .With("version", "1.4.0")
            .With("nothing", null)
            .With("first", chunk)
            .With("names", new[] { "x", null, "z" })
            .With("chunks", new List<NrbfClass?> { chunk, null, new NrbfClass("Patch.Chunk", "Patches").With("name", "b.txt").With("data", new byte[] { 9 }) });

        // The root is decoded as a class record; nested objects and arrays are then reached
        // through its members.
        var record = Decode(NrbfWriter.Write(root));

        Assert.Equal("Patch.Header", record.TypeName.FullName);
        Assert.Equal("Patches", record.TypeName.AssemblyName!.FullName);
        Assert.Equal((2, 1L << 40, true, 0.25, "1.4.0"),
            (record.GetInt32("count"), record.GetInt64("size"), record.GetBoolean("enabled"), record.GetDouble("ratio"), record.GetString("version")));
        Assert.Null(record.GetRawValue("nothing"));
        var first = record.GetClassRecord("first")!;
        Assert.Equal([1, 2, 3], ((SZArrayRecord<byte>)first.GetArrayRecord("data")!).GetArray());
        Assert.Equal(new[] { "x", null, "z" }, ((SZArrayRecord<string?>)record.GetArrayRecord("names")!).GetArray().AsEnumerable());
        var chunks = ((SZArrayRecord<SerializationRecord?>)record.GetArrayRecord("chunks")!).GetArray();
        Assert.Equal(3, chunks.Length);
        // The null in the middle must keep its slot, otherwise the object at index 2 would shift
        // to index 1.
        Assert.Null(chunks[1]);
        var second = (ClassRecord)chunks[2]!;
        Assert.Equal("b.txt", second.GetString("name"));
        Assert.Equal([9], ((SZArrayRecord<byte>)second.GetArrayRecord("data")!).GetArray());
    }

    [Fact]
    public void Objects_of_one_shape_share_their_metadata()
    {
        var entries = Enumerable.Range(0, 3).Select(i => (NrbfClass?)new NrbfClass("E", "L").With("v", i)).ToList();
        byte[] bytes = NrbfWriter.Write(new NrbfClass("R", "L").With("all", entries));

        var read = ((SZArrayRecord<SerializationRecord?>)Decode(bytes).GetArrayRecord("all")!).GetArray();
        Assert.Equal([0, 1, 2], read.Select(r => ((ClassRecord)r!).GetInt32("v")));
        // The first element carries the class's member layout; the following ones are ClassWithId
        // records, which point back to that layout by id instead of repeating it.
        Assert.All(read.Skip(1), r => Assert.Equal(SerializationRecordType.ClassWithId, r!.RecordType));
    }

    [Fact]
    public void A_local_record_survives_the_round_trip_in_order()
    {
        // The keys mix plain names with names containing a dot, and the last file name is empty,
        // which must come back as an empty string and not drop the entry.
        var map = new Dictionary<string, ConfigInfo>
        {
            ["ServerRecordVersionKey"] = new("1.4.0.7"),
            ["gaeBytes"] = new("gaeBytes_3.json"),
            ["Planet.bytes"] = new("Planet_9f.bytes"),
            ["Scene.bytes"] = new(""),
        };

        var read = ConfigInfoFile.Deserialize(ConfigInfoFile.Serialize(map));

        // Both sides are compared as sequences, so a change in entry order fails as well as a
        // change in content.
        Assert.Equal(map.Select(e => (e.Key, e.Value.fileName)), read.Select(e => (e.Key, e.Value.fileName)));
        Assert.Empty(ConfigInfoFile.Deserialize(ConfigInfoFile.Serialize(new Dictionary<string, ConfigInfo>())));
    }

    [Fact]
    public void Every_truncation_of_a_local_record_and_a_foreign_root_are_refused()
    {
        byte[] whole = ConfigInfoFile.Serialize(new Dictionary<string, ConfigInfo> { ["Planet.bytes"] = new("Planet_1.bytes") });

        // Cuts run from zero bytes to one byte short of the whole. The exception type is left
        // open, since it may depend on where the cut falls.
        for (int length = 0; length < whole.Length; length++)
            Assert.ThrowsAny<Exception>(() => ConfigInfoFile.Deserialize(whole[..length]));
        // These bytes are a complete, well-formed record; it is the root class name that gets them
        // refused, with InvalidDataException.
        Assert.Throws<InvalidDataException>(() => ConfigInfoFile.Deserialize(NrbfWriter.Write(new NrbfClass("Other", "Game"))));
    }
}
