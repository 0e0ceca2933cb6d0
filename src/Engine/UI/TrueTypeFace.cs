/*
 * Parses one face out of a font's bytes in the constructor, then answers glyph queries in font
 * units, which callers multiply by the face's scale. The directory is read first, since tables are
 * found through it, and the glyph count and location format must be known before glyph locations
 * are checked. Widths, boxes and character lookups read the retained byte array at the offsets
 * stored then, while kerning pairs are copied into a dictionary. Character lookups go through a
 * cache in front of a binary search.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A small reader of TrueType and OpenType font files (and collections of them, by face index): the
/// character map (formats 4 and 12), horizontal metrics, the kerning table (format 0) and glyph boxes.
/// Glyph outlines are left to the rasteriser. Everything the lookups read is checked when the file is
/// parsed, so a face that parses answers every query without throwing.
/// </summary>
public sealed class TrueTypeFace : FontFace
{
    /// <summary>
    /// Kept by reference, not copied: stored offsets are absolute positions in this array, so its
    /// bytes must not change while the face is in use.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Keyed by the four tag bytes packed into one number; offsets count from the start of the
    /// file, even for a face in a collection.
    /// </summary>
    private readonly Dictionary<uint, (int Offset, int Length)> _tables = [];
    // Faces are shared by the hosts of a process (the default font), so the cache takes lookups from any thread.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> _cmapCache = new();
    /// <summary>
    /// The left glyph sits in the key's upper 16 bits and the right one in the lower: left 5, right
    /// 9 gives 5 * 65536 + 9 = 327689.
    /// </summary>
    private readonly Dictionary<uint, short> _kerning = [];
    private readonly int _faceOffset;
    /// <summary>
    /// An offset of -1 means no usable map, and every codepoint then resolves to glyph 0. The end
    /// is exclusive and bounds the whole cmap table, not just the chosen subtable.
    /// </summary>
    private int _cmapOffset = -1, _cmapEnd, _cmapFormat;
    private int _numberOfHMetrics, _glyphCount, _indexToLocFormat;
    /// <summary>
    /// Both _loca and _glyf stay -1 unless both tables exist and pass the check, which is how Box
    /// knows to use the fallback.
    /// </summary>
    private readonly int _hmtx, _loca = -1, _glyf = -1;
    private byte[]? _rasterData;

    private TrueTypeFace(byte[] data, int faceIndex, string name)
    {
        _data = data;
        Name = name;
        _faceOffset = FaceOffset(data, faceIndex);
        ReadTableDirectory();
        // The minimum of 54 bytes covers both reads below, the last of which ends at byte 52.
        var head = Table("head", 54);
        UnitsPerEm = U16(head + 18);
        _indexToLocFormat = S16(head + 50);
        var hhea = Table("hhea", 36);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numberOfHMetrics = U16(hhea + 34);
        // AdvanceWidth clamps to this count minus one, so zero would give Math.Clamp an upper
        // bound below its lower one, and it would throw.
        if (_numberOfHMetrics == 0) throw new InvalidDataException("hhea names no horizontal metrics");
        _glyphCount = U16(Table("maxp", 6) + 4);
        _hmtx = Table("hmtx", _numberOfHMetrics * 4);
        if (_tables.TryGetValue(TagOf("glyf"), out var glyf) && _tables.TryGetValue(TagOf("loca"), out var loca))
        {
            // Needs _glyphCount and _indexToLocFormat set already. It throws on a bad entry, so
            // the offsets below are stored only for tables that passed.
            CheckGlyphLocations(glyf, loca);
            (_glyf, _loca) = (glyf.Offset, loca.Offset);
        }
        ChooseCharacterMap();
        ReadKerning();
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file (0 for a single font).</summary>
    public static TrueTypeFace Load(string path, int faceIndex = 0) =>
        Parse(File.ReadAllBytes(path), faceIndex, Path.GetFileNameWithoutExtension(path));

    /// <summary>Parses font bytes; throws <see cref="InvalidDataException"/> for a malformed file.</summary>
    public static TrueTypeFace Parse(byte[] data, int faceIndex = 0, string name = "font")
    {
        // Reads past the end of the array surface as range exceptions, so callers see one
        // exception type for malformed data. File errors in Load arise before this and pass
        // through unchanged.
        try { return new TrueTypeFace(data, faceIndex, name); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or KeyNotFoundException or InvalidDataException)
        {
            throw new InvalidDataException($"'{name}' is not a readable TrueType/OpenType font: {e.Message}", e);
        }
    }

    /// <summary>The number of faces in a file (1 for a plain font, n for a collection).</summary>
    public static int FaceCount(byte[] data) =>
        data.Length >= 12 && Tag(data, 0) == TagOf("ttcf") ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)) : 1;

    public override string Name { get; }
    public override int UnitsPerEm { get; }
    public override int Ascender { get; }
    public override int Descender { get; }
    public override int LineGap { get; }

    public int GlyphCount => _glyphCount;

    /// <summary>A plain font file holding only this face (a collection's face is copied out once).</summary>
    public override byte[] RasterData => _rasterData ??= _faceOffset == 0 ? _data : ExtractFace();

    public override int GlyphIndex(int codepoint)
    {
        if (_cmapOffset < 0) return 0;
        if (_cmapCache.TryGetValue(codepoint, out int cached)) return cached;
        int glyph = _cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
        // The unsigned comparison turns a negative result into a huge number, so one test rejects
        // both ends. With 500 glyphs, a mapped 500 becomes 0, the missing glyph; misses are cached
        // too.
        if ((uint)glyph >= (uint)_glyphCount) glyph = 0;
        _cmapCache[codepoint] = glyph;
        return glyph;
    }

    public override int AdvanceWidth(int glyph)
    {
        // Glyphs beyond the last metric record share its advance, as in monospaced runs: with 3
        // records, glyph 10 reads record 2.
        int index = Math.Clamp(glyph, 0, _numberOfHMetrics - 1);
        return U16(_hmtx + index * 4);
    }

    public override GlyphBox Box(int glyph)
    {
        if (_glyf < 0 || (uint)glyph >= (uint)_glyphCount) return FallbackBox(glyph);
        int loca = _loca, glyf = _glyf;
        // A glyph ends where the next begins. Reading entry glyph + 1 works for the last glyph
        // too, because loca holds one entry more than there are glyphs.
        long start = LocaEntry(loca, glyph), end = LocaEntry(loca, glyph + 1);
        if (end <= start) return default; // an empty glyph (a space)
        int at = glyf + (int)start;
        // The first two bytes hold the contour count; the box follows as XMin, YMin, XMax, YMax.
        return new GlyphBox((short)S16(at + 2), (short)S16(at + 4), (short)S16(at + 6), (short)S16(at + 8));
    }

    /// <summary>Outlines in a CFF table carry no boxes here: the advance by the font's height stands in.</summary>
    private GlyphBox FallbackBox(int glyph) =>
        glyph == 0 ? default : new GlyphBox(0, (short)Descender, (short)AdvanceWidth(glyph), (short)Ascender);

    public override int Kerning(int left, int right) =>
        _kerning.Count > 0 && _kerning.TryGetValue((uint)left << 16 | (uint)right, out short value) ? value : 0;

    // ----- tables -----

    private static int FaceOffset(byte[] data, int faceIndex)
    {
        // A collection starts with a 12-byte header followed by one 4-byte offset per face, so
        // face 2's offset is read at byte 20.
        if (Tag(data, 0) != TagOf("ttcf"))
        {
            if (faceIndex != 0) throw new ArgumentOutOfRangeException(nameof(faceIndex), "A plain font file has only face 0.");
            return 0;
        }
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if ((uint)faceIndex >= (uint)count) throw new ArgumentOutOfRangeException(nameof(faceIndex), $"The collection has {count} faces.");
        return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + faceIndex * 4));
    }

    private void ReadTableDirectory()
    {
        int count = U16(_faceOffset + 4);
        for (int i = 0; i < count; i++)
        {
            int record = _faceOffset + 12 + i * 16;
            int offset = (int)U32(record + 8), length = (int)U32(record + 12);
            // A value above int.MaxValue turns negative in the cast and is caught here; the sum is
            // taken as long so that it cannot wrap.
            if (offset < 0 || length < 0 || (long)offset + length > _data.Length)
                throw new ArgumentOutOfRangeException(nameof(_data), $"Table {Encoding.ASCII.GetString(_data, record, 4)} lies outside the file.");
            _tables[Tag(_data, record)] = (offset, length);
        }
    }

    /// <summary>The offset of a table that must hold at least <paramref name="minLength"/> bytes.</summary>
    private int Table(string tag, int minLength)
    {
        if (!_tables.TryGetValue(TagOf(tag), out var table)) throw new InvalidDataException($"it has no {tag} table");
        if (table.Length < minLength) throw new InvalidDataException($"its {tag} table is {table.Length} bytes, short of {minLength}");
        return table.Offset;
    }

    /// <summary>Every glyph's location lies in the glyph table, with room for its box when it is not empty.</summary>
    private void CheckGlyphLocations((int Offset, int Length) glyf, (int Offset, int Length) loca)
    {
        if (_indexToLocFormat is not (0 or 1)) throw new InvalidDataException($"index-to-location format {_indexToLocFormat} is unknown");
        int entry = _indexToLocFormat == 0 ? 2 : 4;
        // One entry more than the glyph count is needed, for the last glyph's end: 100 glyphs in
        // the short format take 202 bytes.
        if ((long)(_glyphCount + 1) * entry > loca.Length) throw new InvalidDataException("its loca table is shorter than its glyph count");
        for (int glyph = 0; glyph < _glyphCount; glyph++)
        {
            long start = LocaEntry(loca.Offset, glyph), end = LocaEntry(loca.Offset, glyph + 1);
            // The 10 bytes are the contour count and four coordinates that Box reads. An end at or
            // before the start counts as empty and passes.
            if (end > start && (end > glyf.Length || start + 10 > glyf.Length))
                throw new InvalidDataException($"glyph {glyph} lies outside its glyf table");
        }
    }

    /// <summary>
    /// The short format stores half the byte offset, so a stored 150 means byte 300; the long
    /// format stores it whole.
    /// </summary>
    private long LocaEntry(int loca, int glyph) => _indexToLocFormat == 0 ? U16(loca + glyph * 2) * 2L : U32(loca + glyph * 4);

    /// <summary>Takes a Unicode map of format 12, else of format 4; a map that does not fit in its table is passed over.</summary>
    private void ChooseCharacterMap()
    {
        // A missing map is not an error: the face still loads.
        if (!_tables.TryGetValue(TagOf("cmap"), out var cmap) || cmap.Length < 4) return;
        long cmapEnd = (long)cmap.Offset + cmap.Length;
        // The declared count is capped by the records that fit: a 28-byte table has room for (28 -
        // 4) / 8 = 3.
        int count = Math.Min(U16(cmap.Offset + 2), (cmap.Length - 4) / 8);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap.Offset + 4 + i * 8;
            int platform = U16(record), encoding = U16(record + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            long subtable = cmap.Offset + (long)U32(record + 4);
            // FitsIn reads a count from within the first 16 bytes, so those must be present before
            // it is called.
            if (!unicode || subtable + 16 > cmapEnd) continue;
            int format = U16((int)subtable);
            if (!FitsIn(format, (int)subtable, cmapEnd)) continue;
            // Format 12 wins because it reaches beyond U+FFFF. Among maps of the same format the
            // later one is taken.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = (int)subtable; bestFormat = format; }
        }
        _cmapOffset = best;
        _cmapEnd = (int)cmapEnd;
        _cmapFormat = bestFormat;
    }

    /// <summary>Whether the arrays a lookup of this format reads lie inside the cmap table.</summary>
    private bool FitsIn(int format, int subtable, long cmapEnd) => format switch
    {
        4 => subtable + 16 + U16(subtable + 6) / 2 * 8L <= cmapEnd,
        12 => subtable + 16 + U32(subtable + 12) * 12L <= cmapEnd,
        _ => false,
    };

    private int LookupFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int t = _cmapOffset;
        int segments = U16(t + 6) / 2;
        // Four parallel arrays of 2-byte values, one per segment; the extra 2 skips the padding
        // after the end codes.
        int ends = t + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        // Relies on segments sorted by end code: the search settles on the one whose range holds
        // the codepoint, or returns 0 for a gap.
        int lo = 0, hi = segments - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int end = U16(ends + mid * 2);
            if (end < codepoint) { lo = mid + 1; continue; }
            int start = U16(starts + mid * 2);
            if (start > codepoint) { hi = mid - 1; continue; }
            int delta = S16(deltas + mid * 2);
            int rangeOffset = U16(ranges + mid * 2);
            // The sum wraps at 16 bits: codepoint 65 with delta -36 gives glyph 29, and 0xF020
            // with delta 0x1000 gives 0x20.
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            // The range offset counts from its own position in the ranges array, not from the
            // start of the subtable.
            int glyphAt = ranges + mid * 2 + rangeOffset + (codepoint - start) * 2;
            // FitsIn covers only the segment arrays, not the glyph array behind them, so this read
            // needs its own bound.
            if (glyphAt + 2 > _cmapEnd) return 0;
            int glyph = U16(glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int LookupFormat12(int codepoint)
    {
        int t = _cmapOffset;
        int groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            // A group is first codepoint, last codepoint and first glyph. One starting at 0x4E00
            // with glyph 1000 maps 0x4E05 to 1005.
            int group = t + 16 + mid * 12;
            uint start = U32(group), end = U32(group + 4);
            if ((uint)codepoint < start) hi = mid - 1;
            else if ((uint)codepoint > end) lo = mid + 1;
            else return (int)(U32(group + 8) + ((uint)codepoint - start));
        }
        return 0;
    }

    private void ReadKerning()
    {
        if (!_tables.TryGetValue(TagOf("kern"), out var kern)) return;
        int tables = U16(kern.Offset + 2), at = kern.Offset + 4;
        for (int i = 0; i < tables; i++)
        {
            int length = U16(at + 2), coverage = U16(at + 4);
            // The mask keeps the format byte and the horizontal bit: 0x0001 and 0x0009 pass, while
            // 0x0101 (format 1) is skipped.
            bool horizontalFormat0 = (coverage & 0xFF01) == 0x0001;
            if (horizontalFormat0)
            {
                int pairs = U16(at + 6);
                for (int p = 0; p < pairs; p++)
                {
                    // Pairs start after a 6-byte subtable header and 8 bytes of pair count and
                    // search fields, each taking 6 bytes. A repeated pair overwrites the earlier
                    // value.
                    int pair = at + 14 + p * 6;
                    _kerning[(uint)U16(pair) << 16 | (uint)U16(pair + 2)] = (short)S16(pair + 4);
                }
            }
            at += length;
        }
    }

    /// <summary>Copies this face's tables into a file of its own, so a rasteriser that reads face 0 can use it.</summary>
    private byte[] ExtractFace()
    {
        var tables = _tables.OrderBy(t => t.Value.Offset).ToArray();
        int headerSize = 12 + tables.Length * 16;
        // Each table is padded to a multiple of 4 bytes, so one of 54 takes 56; the copy loop must
        // advance by the same rounding.
        int size = headerSize + tables.Sum(t => (t.Value.Length + 3) & ~3);
        var output = new byte[size];
        _data.AsSpan(_faceOffset, 12).CopyTo(output);
        int directory = 12, position = headerSize;
        foreach (var (tag, (offset, length)) in tables.OrderBy(t => t.Key))
        {
            // The directory dictionary keeps no checksum, so the source record is looked up again
            // to copy it.
            int source = FindRecord(tag);
            _data.AsSpan(source, 8).CopyTo(output.AsSpan(directory)); // tag and checksum
            // The table moves in the new file, so its offset is rewritten, while its length stays
            // the unpadded one.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(directory + 8), (uint)position);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(directory + 12), (uint)length);
            _data.AsSpan(offset, length).CopyTo(output.AsSpan(position));
            directory += 16;
            position += (length + 3) & ~3;
        }
        return output;
    }

    private int FindRecord(uint tag)
    {
        int count = U16(_faceOffset + 4);
        for (int i = 0; i < count; i++)
            if (Tag(_data, _faceOffset + 12 + i * 16) == tag) return _faceOffset + 12 + i * 16;
        throw new KeyNotFoundException();
    }

    /// <summary>
    /// Font files are big-endian. AsSpan throws when the bytes run past the array, which Parse
    /// turns into InvalidDataException.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
    private static uint Tag(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
    /// <summary>
    /// Puts the first character in the top byte to match Tag's big-endian read: "glyf" becomes
    /// 0x676C7966. The tag must have at least four characters.
    /// </summary>
    private static uint TagOf(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
}
