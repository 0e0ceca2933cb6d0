/*
 * Feeds generated and hand-written byte strings to MessageCodec and checks that decoding never
 * throws and that encoding is stable. Corpus draws random records from a generator seeded by the
 * message name, and adds a shortened and a bit-flipped variant of them. Check is the shared judge:
 * it accepts a refusal, but a message that decodes must survive encode, decode and encode again
 * unchanged. The crafted cases go through Check too and then pin the verdict itself.
 */
using Game.Proto;
using Google.Protobuf;

namespace Game.Tests.Proto;

/// <summary>
/// A decoder given any bytes answers a message or false, never an exception, and a message it read writes back as it
/// was read: a seeded corpus of random and mutated encodings of every message, and crafted cases.
/// </summary>
public class DecodeFuzzTests
{
    public static TheoryData<string> MessageNames => [.. ProtoSchema.Messages.Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(MessageNames))]
    public void Any_bytes_decode_to_a_message_or_false_and_what_decodes_writes_back_as_read(string name)
    {
        var type = ProtoSchema.Messages.Single(m => m.Name == name).ClrType;
        // The seed depends on the name alone, so a failing input comes back on the next run.
        // Adding, removing or reordering a random draw below changes the inputs that follow it.
        var random = new Random(SeedOf(name));
        foreach (var bytes in Corpus(random)) Check(type, bytes);
    }

    /// <summary>The message's own seed, the same in every run (a string's hash code changes from process to process).</summary>
    private static int SeedOf(string name) => name.Aggregate(117, (seed, c) => unchecked(seed * 31 + c)) & 0x7FFFFFFF;

    /// <summary>
    /// Pins the hash to a literal, so a change to its start value, multiplier or mask fails here
    /// instead of quietly replacing the corpus.
    /// </summary>
    [Fact]
    public void A_message_s_seed_is_the_same_in_every_run() => Assert.Equal(740397402, SeedOf("RequestHead"));

    // The chat login's reply: a head (field 1) holding the code (field 1); 15 and 14 are fields nobody declares.
    public static TheoryData<string, string, bool> Crafted => new()
    {
        { "a head whose length has bits past 32, beside an undeclared record", "0A8480808010" + "0801" + "7801", true },
        { "an undeclared text whose length has bits past 32", "7A8280808010" + "4142", true },
        { "a negative length", "0A80808080F8FFFFFFFF01" + "0801", false },
        { "a length past the end", "0A05" + "0801", false },
        { "a varint past ten bytes", "08" + "FFFFFFFFFFFFFFFFFFFF01", false },
        { "the bytes end in a varint", "08FF", false },
        { "a head as a varint", "0801", false },
        { "a code as a fixed64", "0A09" + "09" + "0102030405060708", false },
        { "a text that is not UTF-8 in an undeclared record", "7A02C328", true },
        { "a group of an undeclared field", "7B" + "0801" + "7C", true },
        { "a group closed by another number", "7B" + "0801" + "74", false },
        { "two heads, each with an undeclared record", "0A02" + "7801" + "0A02" + "7002", true },
    };

    /// <summary>
    /// In the first case the length bytes 84 80 80 80 10 mean 4 + 2^32. The decoder keeps the low
    /// 32 bits, 4, which covers 0801 and 7801. The negative length keeps 0x80000000 in the same
    /// way, which is below zero as an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_chat_login_reply_decodes_or_fails_as_a_whole(string because, string hex, bool decodes)
    {
        var bytes = Convert.FromHexString(hex);
        // Check is content with either verdict, so the expected one is asserted separately
        // afterwards.
        Check(typeof(pb.LoginRsp), bytes);
        Assert.True(decodes == MessageCodec.TryDecode<pb.LoginRsp>(bytes, out _, out var error), because + ": " + error);
    }

    [Fact]
    public void Undeclared_records_of_a_head_met_twice_are_both_written_back()
    {
        // The input holds two heads of two bytes each, 7801 and 7002. They merge into one head, so
        // eight bytes come back as six, with a single length of 4.
        Assert.True(MessageCodec.TryDecode<pb.LoginRsp>(Convert.FromHexString("0A0278010A027002"), out var reply, out _));
        Assert.Equal("0A047801" + "7002", Convert.ToHexString(MessageCodec.Encode(reply)));
    }

    private static void Check(Type type, byte[] bytes)
    {
        var hex = Convert.ToHexString(bytes);
        bool ok;
        IMessage? decoded;
        try
        {
            ok = MessageCodec.TryDecode(type, bytes, out decoded, out _);
        }
        catch (Exception e)
        {
            // The input goes into the message as hex, so the failure can be replayed without the
            // generator.
            throw new Xunit.Sdk.XunitException($"{type.Name} threw {e.GetType().Name} on {hex}: {e.Message}");
        }
        if (!ok) return;
        // The comparison starts from the rewritten bytes, not the input, because a valid input may
        // have longer varints or a split nested message that are not written back the same way.
        var written = MessageCodec.Encode(decoded!);
        Assert.True(MessageCodec.TryDecode(type, written, out var again, out var error), $"{type.Name} {hex}: {error}");
        Assert.True(decoded!.Equals(again), $"{type.Name} {hex} reads back otherwise");
        Assert.True(written.AsSpan().SequenceEqual(MessageCodec.Encode(again!)), $"{type.Name} {hex} writes back otherwise");
    }

    private static IEnumerable<byte[]> Corpus(Random random)
    {
        for (int i = 0; i < 200; i++)
        {
            var bytes = Records(random, depth: 0);
            yield return bytes;
            // An empty array has no byte to flip, and indexing it below would throw.
            if (bytes.Length == 0) continue;
            yield return bytes[..random.Next(bytes.Length)]; // cut short
            // The array already handed out stays unchanged because the flip works on a clone.
            var flipped = (byte[])bytes.Clone();
            flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            yield return flipped;
        }
    }

    // A few records of low field numbers (those messages declare) and a stranger one, of every wire type.
    private static byte[] Records(Random random, int depth)
    {
        var bytes = new List<byte>();
        for (int count = random.Next(0, 5); count > 0; count--)
        {
            // Nine times in ten the number is 1 to 6, otherwise 16 to 2999, where the tag takes at
            // least two bytes.
            int number = random.Next(10) == 0 ? random.Next(16, 3000) : random.Next(1, 7);
            // The last arm gives 3 or 4, a group's start or end. Type 4 has no case below, so it
            // leaves a stray end tag without a payload.
            int wireType = random.Next(10) switch { < 4 => 0, < 7 => 2, 7 => 5, 8 => 1, _ => random.Next(3, 5) };
            bytes.AddRange(Varint((ulong)(number << 3 | wireType), overlong: random.Next(12) == 0));
            switch (wireType)
            {
                // A third of the values lie within 2 of ulong.MaxValue, which are -1 to -3 when
                // read as signed and take ten bytes.
                case 0: bytes.AddRange(Varint(random.Next(3) == 0 ? ulong.MaxValue - (ulong)random.Next(3) : (ulong)random.Next(300), random.Next(12) == 0)); break;
                case 1: bytes.AddRange(BitConverter.GetBytes(random.NextInt64())); break;
                case 5: bytes.AddRange(BitConverter.GetBytes(random.Next())); break;
                case 2:
                    // At depth 3 the nested choice falls through to the text, which ends the
                    // recursion.
                    byte[] payload = random.Next(3) switch
                    {
                        0 when depth < 3 => Records(random, depth + 1),
                        1 => [0xC3, 0x28, 0x41, 0xFF], // not UTF-8
                        _ => System.Text.Encoding.UTF8.GetBytes("ab\u00fc"),
                    };
                    // Now and then a length with bits past 32, which the runtime drops.
                    bytes.AddRange(Varint((ulong)payload.Length + (random.Next(12) == 0 ? 1UL << 32 : 0), random.Next(12) == 0));
                    bytes.AddRange(payload);
                    break;
                case 3:
                    if (depth < 3) bytes.AddRange(Records(random, depth + 1));
                    // One group in four is closed with the next field number, which makes it
                    // malformed.
                    bytes.AddRange(Varint((ulong)((random.Next(4) == 0 ? number + 1 : number) << 3 | 4), overlong: false));
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>
    /// Writes seven bits at a time, lowest first, with 0x80 set while more follow; value 0 still
    /// gives one byte. The overlong form keeps that bit on the last byte and adds a zero, so 1
    /// becomes 81 00, and ulong.MaxValue grows to eleven bytes, past the varint limit of ten.
    /// </summary>
    private static IEnumerable<byte> Varint(ulong value, bool overlong)
    {
        var bytes = new List<byte>();
        do
        {
            byte low = (byte)(value & 0x7F);
            value >>= 7;
            bytes.Add(value == 0 && !overlong ? low : (byte)(low | 0x80));
        } while (value != 0);
        if (overlong) bytes.Add(0);
        return bytes;
    }
}
