using System.Buffers.Binary;

namespace LocalServer.GameApi;

/// <summary>
/// What a player's row knows of the requests applied for him (the "applied" bytes of his row): a floor, at or below
/// which every request counts as decided, and above it the digest of each request applied, with its time on the
/// server's clock. A request is refused as a replay when its digest is here or its time is not above the floor, so
/// whatever order requests come in, each is applied once, and one that never came is applied however late it comes
/// while it is above the floor. The floor rises to <see cref="RequestOnce.RetryWindow"/> behind the newest request
/// (never past the server's clock: a device's clock running ahead cannot push it), and to the time of a request that
/// goes for room (the row keeps the last <see cref="MostKept"/>: far more than one client has in flight, which is a
/// time-out and one retry).
/// </summary>
/// <remarks>
/// The bytes: the floor as a zig-zag varint, then each request oldest first, its time as a varint past the one before
/// (the first past the floor) and its digest's <see cref="DigestBytes"/> bytes. No bytes at all is no request yet.
/// </remarks>
public sealed class AppliedRequests
{
    public const int MostKept = 100;

    /// <summary>A digest's bytes: a request taken for another by them is one in some hundred trillion.</summary>
    public const int DigestBytes = 6;

    private readonly List<(long Time, ulong Digest)> _requests;

    private AppliedRequests(long floor, List<(long Time, ulong Digest)> requests) => (Floor, _requests) = (floor, requests);

    /// <summary>The newest time at or below which every request counts as decided.</summary>
    public long Floor { get; private set; }

    public int Count => _requests.Count;

    /// <summary>The row's bytes read back; bytes that do not read (a damaged row) keep what they held up to the fault.</summary>
    public static AppliedRequests Read(ReadOnlySpan<byte> bytes)
    {
        var requests = new List<(long, ulong)>(MostKept + 1);
        int at = 0;
        if (!TryVarint(bytes, ref at, out ulong zigzag)) return new AppliedRequests(long.MinValue, requests);
        long floor = (long)(zigzag >> 1) ^ -(long)(zigzag & 1), time = floor;
        while (at < bytes.Length && TryVarint(bytes, ref at, out ulong step) && at + DigestBytes <= bytes.Length)
        {
            time += (long)step;
            requests.Add((time, Digest(bytes.Slice(at, DigestBytes))));
            at += DigestBytes;
        }
        return new AppliedRequests(floor, requests);
    }

    public bool Contains(ulong digest)
    {
        foreach (var (_, known) in _requests)
            if (known == digest) return true;
        return false;
    }

    /// <summary>True when a request of this time that is not known counts as decided: it is not above the floor.</summary>
    public bool IsBelowFloor(long time) => time <= Floor;

    /// <summary>
    /// Adds an applied request (its time above the floor), then raises the floor to the retry window behind the newest
    /// (or behind <paramref name="now"/>, the server's clock, if that is earlier) and past the requests beyond the row's room.
    /// </summary>
    public void Add(long time, ulong digest, long now, long window)
    {
        int at = _requests.Count;
        while (at > 0 && _requests[at - 1].Time > time) at--;
        _requests.Insert(at, (time, digest));
        long newest = _requests[^1].Time;
        long behind = Math.Min(now, newest) - window;
        if (behind > Floor) Floor = behind;
        int gone = Math.Max(0, _requests.Count - MostKept);
        if (gone > 0 && _requests[gone - 1].Time > Floor) Floor = _requests[gone - 1].Time;
        while (gone < _requests.Count && _requests[gone].Time <= Floor) gone++;
        _requests.RemoveRange(0, gone);
    }

    public byte[] ToBytes()
    {
        ulong floor = (ulong)((Floor << 1) ^ (Floor >> 63));
        int size = VarintSize(floor);
        long time = Floor;
        foreach (var (next, _) in _requests)
        {
            size += VarintSize((ulong)(next - time)) + DigestBytes;
            time = next;
        }
        var bytes = new byte[size];
        int at = 0;
        WriteVarint(bytes, ref at, floor);
        time = Floor;
        Span<byte> digest = stackalloc byte[8];
        foreach (var (next, known) in _requests)
        {
            WriteVarint(bytes, ref at, (ulong)(next - time));
            time = next;
            BinaryPrimitives.WriteUInt64LittleEndian(digest, known);
            digest[..DigestBytes].CopyTo(bytes.AsSpan(at));
            at += DigestBytes;
        }
        return bytes;
    }

    private static int VarintSize(ulong value)
    {
        int size = 1;
        for (; value >= 0x80; value >>= 7) size++;
        return size;
    }

    /// <summary>A request's digest as the row keeps it: the first <see cref="DigestBytes"/> bytes of the hash.</summary>
    public static ulong Digest(ReadOnlySpan<byte> hash)
    {
        Span<byte> bytes = stackalloc byte[8];
        bytes.Clear();
        hash[..DigestBytes].CopyTo(bytes);
        return BinaryPrimitives.ReadUInt64LittleEndian(bytes);
    }

    private static bool TryVarint(ReadOnlySpan<byte> bytes, ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64 && at < bytes.Length; shift += 7)
        {
            byte next = bytes[at++];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80) return true;
        }
        return false;
    }

    private static void WriteVarint(byte[] bytes, ref int at, ulong value)
    {
        for (; value >= 0x80; value >>= 7) bytes[at++] = (byte)(value | 0x80);
        bytes[at++] = (byte)value;
    }
}
