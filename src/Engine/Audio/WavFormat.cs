/*
 * Converts between WAV bytes and interleaved 16-bit samples, keeping no state between calls.
 * Encoding writes a fixed header followed by the samples. Decoding walks the chunks in file order,
 * remembers what the format chunk says, and finishes at the first data chunk, whose bytes are
 * widened or narrowed to 16 bits. Each refusal is logged once and comes back as null, so callers
 * test for null rather than catch.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>Decoded PCM: interleaved 16-bit samples.</summary>
internal sealed record WavSound(short[] Samples, int Channels, int Frequency);

/// <summary>
/// Reads and writes RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float, turned into 16-bit
/// samples. Anything else, or a truncated file, is refused with a log line. Chunk sizes are checked
/// against the bytes present, never added to an offset first.
/// </summary>
public static class WavFormat
{
    private const string LogTag = "Audio";
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>A 16-bit PCM WAV file of the samples.</summary>
    public static byte[] Encode(short[] samples, int channels, int frequency)
    {
        // Two bytes per sample, counted over all channels. The 44 bytes before them are the
        // 12-byte RIFF header, the format chunk (8 + 16) and the data chunk's 8-byte header.
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size leaves out the file's first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>
    /// Throws while the clip's samples are unloaded, so load them before encoding.
    /// </summary>
    public static byte[] Encode(AudioClip clip) =>
        Encode(clip.Samples ?? throw new InvalidOperationException($"The data of {clip.Name} is not loaded."), clip.Channels, clip.Frequency);

    internal static WavSound? Decode(string name, ReadOnlySpan<byte> file)
    {
        // The length test comes first because the slices after it would throw on a shorter file.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            return Refuse(name, "not a RIFF WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        int frequency = 0;
        for (int at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            int body = at + 8;
            // A size above int.MaxValue reads as negative and is caught here too.
            if (size < 0 || size > file.Length - body)
            {
                // A data chunk cut short still holds what was written; any other truncated chunk is fatal.
                if (!id.SequenceEqual("data"u8)) return Refuse(name, "truncated chunk");
                size = file.Length - body;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                // The extensible form keeps the actual format code in the first two bytes of its
                // sub-format field, at offset 24, so the chunk must hold at least 26 bytes.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Also reached when the format chunk was under 16 bytes, since that one is
                // skipped.
                if (channels == 0 || frequency <= 0) return Refuse(name, "data before a valid format chunk");
                var samples = ToSixteenBit(file.Slice(body, size), format, bits);
                return samples is null ? Refuse(name, $"unsupported sample format {format}/{bits} bits") : new WavSound(samples, channels, frequency);
            }
            // Chunks are padded to an even length: a size of 5 advances 6 bytes past the body.
            at = body + size + (size & 1);
        }
        return Refuse(name, "no data chunk");
    }

    private static short[]? ToSixteenBit(ReadOnlySpan<byte> data, ushort format, ushort bits)
    {
        int width = bits / 8;
        if (width == 0 || (format != FormatPcm && format != FormatFloat) || (format == FormatFloat && bits != 32)) return null;
        // Whole-number division drops an incomplete sample at the end: 7 bytes of 16-bit data give
        // 3 samples.
        var samples = new short[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // 8-bit data is unsigned around 128, so 0 becomes -32768 and 255 becomes 32512. The 24
            // and 32-bit cases keep the top two bytes, and floats beyond ±1 are clamped instead of
            // wrapping.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => (short)Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s) * short.MaxValue, short.MinValue, short.MaxValue),
                (_, 8) => (short)((s[0] - 128) << 8),
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (_, 24) => (short)(s[1] | (s[2] << 8)),
                (_, 32) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                _ => 0,
            };
        }
        // Odd depths such as 12 bits pass the width test above, fill with zeros and are rejected
        // here.
        return bits is 8 or 16 or 24 or 32 ? samples : null;
    }

    private static WavSound? Refuse(string name, string reason)
    {
        Log.Error($"Audio clip '{name}' is unreadable: {reason}.", LogTag);
        return null;
    }
}
