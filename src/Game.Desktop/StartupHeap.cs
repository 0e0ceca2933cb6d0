using System.Runtime;

namespace Game.Desktop;

/// <summary>
/// The start-up's allocations (some 60 MB on every thread up to the main scene: the content, the tables, the server's
/// first replies) made without a garbage collection, which otherwise stops every thread three times on the way, for
/// tens of milliseconds each. The room is asked for as the program starts and handed back to the collector once the
/// game starts; a start that allocates more than the room, or never reaches the game, is collected as usual as soon
/// as the room is used up.
/// </summary>
public static class StartupHeap
{
    /// <summary>What the start-up may allocate before the collector runs: twice what a first start allocates.</summary>
    public const long RoomBytes = 128L << 20;

    /// <summary>Whether the room was given (the runtime may refuse it, and then collects as usual).</summary>
    public static bool Reserve()
    {
        try { return GC.TryStartNoGCRegion(RoomBytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { return false; }
    }

    /// <summary>Hands the heap back to the collector; nothing when no room is held (never asked, or used up).</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { } // used up meanwhile: the runtime has collected and left the region
    }
}
