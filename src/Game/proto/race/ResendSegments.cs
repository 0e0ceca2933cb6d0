using pb;

namespace Game.Proto.Race;

/// <summary>
/// Builds the runs of missing important frames that a resend request asks for. V is the important
/// frame up to which everything is verified, M the highest important frame met so far.
/// </summary>
public static class ResendSegments
{
    /// <summary>How far past V the search looks.</summary>
    public const uint SearchSpan = 2048;

    /// <summary>Segments are added until their total length reaches this.</summary>
    public const uint MaxTotalLength = 32;

    /// <summary>More frames than this between the newest received and the last verified frame adds an open run.</summary>
    public const uint FarBehindFrames = 75;

    /// <summary>
    /// Fills <paramref name="segments"/> (cleared first: the caller's list, reused each second) with the segments,
    /// ascending; empty when nothing needs asking for (then no request is sent).
    /// </summary>
    public static void Build(uint verifiedImp, uint highestImp, Func<uint, bool> isHeld,
        uint newestFrameIndex, uint verifiedFrameIndex, List<FSyncFrameSegment> segments)
    {
        segments.Clear();
        var last = Math.Min((long)verifiedImp + SearchSpan, highestImp);
        long total = 0;
        long? runStart = null;
        for (var number = (long)verifiedImp + 1; number <= last && total < MaxTotalLength; number++)
        {
            if (!isHeld((uint)number))
            {
                runStart ??= number;
                continue;
            }
            if (runStart is not { } start) continue;
            segments.Add(new FSyncFrameSegment { Start = (uint)start, End = (uint)number });
            total += number - start;
            runStart = null;
        }
        if ((long)newestFrameIndex - verifiedFrameIndex > FarBehindFrames)
        {
            var openStart = segments.Count > 0 ? segments[^1].End : verifiedImp + 1;
            segments.Add(new FSyncFrameSegment { Start = openStart, End = 0 });
        }
    }
}
