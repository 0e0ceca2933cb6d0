namespace Game.Social;

/// <summary>How a share window came up.</summary>
public enum ShareOpenType { Default = 0, Initiative = 1, Auto = 2 }

/// <summary>How a share ended.</summary>
public enum SocialResult { Cancel = 1, Fail = 2, Success = 3, ExternalPull = 4 }

/// <summary>Where a share went.</summary>
public enum SocialDestination { None = 999 }

/// <summary>
/// The share statistics: a share window starts a record with how it opened, the share's end completes it. Until
/// the social statistics are built the record is only kept and logged.
/// </summary>
[Core.GameState]
public static class PlatformSocialReportHelper
{
    /// <summary>A share record: its kind, how it opened, and once it ended, how and where.</summary>
    public sealed record ShareRecord(ShareType Type, ShareOpenType OpenType, SocialResult? Result = null, SocialDestination? Destination = null);

    private sealed class HostState
    {
        public ShareType? PendingType;
        public ShareOpenType PendingOpenType;
        public ShareRecord? Last;
    }

    private static HostState S => Engine.Hosting.HostLocal<HostState>.Value;

    /// <summary>The started record not yet completed.</summary>
    public static ShareRecord? Pending => S.PendingType is { } type ? new ShareRecord(type, S.PendingOpenType) : null;

    /// <summary>The last completed record.</summary>
    public static ShareRecord? Last => S.Last;

    internal static void ResetState(Core.GameResetKind kind)
    {
        S.PendingType = null;
        S.PendingOpenType = ShareOpenType.Default;
        S.Last = null;
    }

    public static void CacheShareOpenType(ShareType type, ShareOpenType openType) => (S.PendingType, S.PendingOpenType) = (type, openType);

    public static void ReportShareResult(ShareType type, SocialResult result, SocialDestination destination, object? data)
    {
        var record = (Pending is { } pending && pending.Type == type ? pending : new ShareRecord(type, ShareOpenType.Default)) with
        {
            Result = result,
            Destination = destination,
        };
        S.PendingType = null;
        S.Last = record;
        Core.Debug.Log("[Share] report ", type, " ", record.OpenType, " ", result, " ", destination);
    }
}
