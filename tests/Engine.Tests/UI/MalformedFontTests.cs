/*
 * Runs a working Latin font through one kind of damage at a time and checks how TrueTypeFace takes
 * it. Each theory row names the damage; Spoil finds the table concerned through Record and Offset,
 * then overwrites a few big-endian bytes in a copy of the font, or cuts the copy short. The test
 * either expects Parse to refuse the result or parses it and puts a sweep of queries to the face.
 * The row's text ties the two halves together, so it must match a case in Spoil word for word.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Font files spoilt the ways fuzzing found: each is refused when parsed, or parses and then answers every query.</summary>
public sealed class MalformedFontTests
{
    private static readonly byte[] Latin = File.ReadAllBytes(Fonts.Locate(Fonts.LatinFile)!);

    public static TheoryData<string, bool> Spoilt => new()
    {
        // what is spoilt, whether the font still parses
        { "a glyph location past the glyph table", false },
        { "a glyph starting above 2 GiB, past where it ends", true },
        { "more horizontal metrics than the metrics table holds", false },
        { "no horizontal metrics at all", false },
        { "an unknown index-to-location format", false },
        { "a glyph count larger than the location table", false },
        { "a head table shorter than its fields", false },
        { "character maps that lie outside their table", true },
        { "a character map whose segments run past the table", true },
        { "the file cut after the table directory", false },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_malformed_font_is_refused_at_parse_or_never_throws_afterwards(string spoilt, bool parses)
    {
        var bytes = Spoil(spoilt);

        if (!parses)
        {
            // Assert.Throws accepts exactly this exception type, so an index or overflow error
            // escaping the parser fails the row too.
            Assert.Throws<InvalidDataException>(() => TrueTypeFace.Parse(bytes));
            return;
        }
        var face = TrueTypeFace.Parse(bytes);
        // Runs from two below zero to GlyphCount + 1, so ids outside the font are asked for as
        // well. Results are discarded: an exception is what fails here.
        for (int glyph = -2; glyph < face.GlyphCount + 2; glyph++)
        {
            _ = face.Box(glyph);
            _ = face.AdvanceWidth(glyph);
            _ = face.Kerning(glyph, glyph + 1);
        }
        for (int codepoint = 0; codepoint < 0x3000; codepoint += 7) _ = face.Box(face.GlyphIndex(codepoint));
        // Does not fit in 16 bits, so it asks for a character the loop above cannot reach.
        _ = face.GlyphIndex(0x1F600);
        Assert.NotEmpty(face.RasterData);
    }

    private static byte[] Spoil(string what)
    {
        var font = (byte[])Latin.Clone();
        var span = font.AsSpan();
        int head = Offset(font, "head"), hhea = Offset(font, "hhea"), maxp = Offset(font, "maxp"), loca = Offset(font, "loca");
        // Format 1 stores four-byte offsets; the short form stores half of each offset in two
        // bytes. Entry positions and written values below depend on it.
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(span[(head + 50)..]) == 1;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(span[(maxp + 4)..]);
        switch (what)
        {
            case "a glyph location past the glyph table":
                // The location table has one entry more than there are glyphs, so entry number
                // glyphs is the end of the last one. In the short form 0xFFFF means byte 131070.
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(span[(loca + glyphs * 4)..], 0x7FFFFFF0);
                else BinaryPrimitives.WriteUInt16BigEndian(span[(loca + glyphs * 2)..], 0xFFFF);
                break;
            case "a glyph starting above 2 GiB, past where it ends":
                // Entry 0 is where glyph 0 starts. 0xD2000000 is above int.MaxValue, so it turns
                // negative if cast to a 32-bit int.
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(span[loca..], 0xD2000000);
                else BinaryPrimitives.WriteUInt16BigEndian(span[loca..], 0xFFFF);
                break;
            case "more horizontal metrics than the metrics table holds":
                BinaryPrimitives.WriteUInt16BigEndian(span[(hhea + 34)..], 0xFFFF);
                break;
            case "no horizontal metrics at all":
                BinaryPrimitives.WriteUInt16BigEndian(span[(hhea + 34)..], 0);
                break;
            case "an unknown index-to-location format":
                BinaryPrimitives.WriteInt16BigEndian(span[(head + 50)..], 7);
                break;
            case "a glyph count larger than the location table":
                BinaryPrimitives.WriteUInt16BigEndian(span[(maxp + 4)..], 0xFFFF);
                break;
            case "a head table shorter than its fields":
                // Only the length in the directory record changes. The location format at byte 50
                // then lies outside the ten declared bytes, though it is still in the file.
                BinaryPrimitives.WriteUInt32BigEndian(span[(Record(font, "head") + 12)..], 10);
                break;
            case "character maps that lie outside their table":
                int cmap = Offset(font, "cmap");
                // Each eight-byte encoding record ends with the offset of its map, counted from
                // the start of cmap.
                for (int i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]); i++)
                    BinaryPrimitives.WriteUInt32BigEndian(span[(cmap + 4 + i * 8 + 4)..], 0xFFFFFF00);
                break;
            case "a character map whose segments run past the table":
                // Twenty bytes hold the four-byte header and two encoding records at most, so the
                // maps themselves fall outside the declared length.
                BinaryPrimitives.WriteUInt32BigEndian(span[(Record(font, "cmap") + 12)..], 20);
                break;
            case "the file cut after the table directory":
                // Keeps the 12-byte header and 16 bytes per table: with ten tables, 172 bytes,
                // whose records point past the end.
                return font[..(12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(span[4..]))];
        }
        return font;
    }

    /// <summary>
    /// Returns the position of the table's 16-byte directory record. A missing table throws, so no
    /// case can write its damage to a wrong place.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new InvalidOperationException($"The test font has no {tag} table.");
    }

    /// <summary>
    /// A record holds tag, checksum, offset and length at bytes 0, 4, 8 and 12.
    /// </summary>
    private static int Offset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));
}
