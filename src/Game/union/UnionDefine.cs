/*
 * Holds the union settings that the rest of the game reads and may overwrite through static
 * properties. Each property forwards to a state object looked up for the current host, so hosts
 * don't see each other's changes, while the constants and the default star table are shared by all
 * of them. The initial values live in the state object's field initializers, and a reset copies
 * them back from a newly built instance.
 */
using Engine.Hosting;
using Game.Core;

namespace Game.Union;

/// <summary>The union tunables: built-in defaults that "family/getConfig" overrides; a logout keeps them.</summary>
[GameState]
public static class UnionDefine
{
    /// <summary>
    /// Readonly fixes only the reference, not the nine elements, so code that needs to change
    /// values must work on a copy.
    /// </summary>
    public static readonly int[] DefaultStarConfig = [90, 150, 200, 300, 400, 500, 600, 700, 800];

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public bool IsUnionOpen = true;
        public DataCDTime StartTime = Expired();
        public UnionApproveType UnionDefaultApprove = UnionApproveType.AnyOne;
        public int UnionMaxMemberNum = 30;
        public int UnionCreateNeedDiamond = 300;
        public int UnionCreateCost = 300;
        public int DeptyFireNum = 10;
        public int ElderFireNum = 5;
        /// <summary>
        /// The spread makes a new array, so writing an element here leaves the shared defaults and
        /// other hosts' tables unchanged.
        /// </summary>
        public int[] UnionStarConfig = [.. DefaultStarConfig];
        public int UpdateTaskNeedDiamandNum = DefaultTaskRefreshPrice;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int UnionDefaultFlag = 1;
    public const int UnionMinNeedStarIndex = 0;
    public const int DefaultTaskRefreshPrice = 60;

    public static bool IsUnionOpen { get => S.IsUnionOpen; set => S.IsUnionOpen = value; }
    public static DataCDTime StartTime { get => S.StartTime; set => S.StartTime = value; }
    public static UnionApproveType UnionDefaultApprove { get => S.UnionDefaultApprove; set => S.UnionDefaultApprove = value; }
    public static int UnionMaxMemberNum { get => S.UnionMaxMemberNum; set => S.UnionMaxMemberNum = value; }
    public static int UnionCreateNeedDiamond { get => S.UnionCreateNeedDiamond; set => S.UnionCreateNeedDiamond = value; }
    public static int UnionCreateCost { get => S.UnionCreateCost; set => S.UnionCreateCost = value; }
    public static int DeptyFireNum { get => S.DeptyFireNum; set => S.DeptyFireNum = value; }
    public static int ElderFireNum { get => S.ElderFireNum; set => S.ElderFireNum = value; }
    public static int[] UnionStarConfig { get => S.UnionStarConfig; set => S.UnionStarConfig = value; }

    /// <summary>Diamonds one refresh of the union tasks costs, as the task reply states it.</summary>
    public static int UpdateTaskNeedDiamandNum { get => S.UpdateTaskNeedDiamandNum; set => S.UpdateTaskNeedDiamandNum = value; }

    private static DataCDTime Expired() => new() { RemainTime = 0 };

    /// <summary>Back to the built-in values, on a full reset only.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        // Logout returns before anything is touched; every other kind goes on to restore the
        // defaults.
        if (kind is GameResetKind.Logout) return;
        // Building a new instance reruns the initializers, so defaults are written only once. A
        // field added to the state must also be copied below, or it keeps its old value through a
        // reset.
        var fresh = new HostState();
        (IsUnionOpen, StartTime, UnionDefaultApprove, UnionMaxMemberNum) = (fresh.IsUnionOpen, fresh.StartTime, fresh.UnionDefaultApprove, fresh.UnionMaxMemberNum);
        (UnionCreateNeedDiamond, UnionCreateCost, DeptyFireNum, ElderFireNum) = (fresh.UnionCreateNeedDiamond, fresh.UnionCreateCost, fresh.DeptyFireNum, fresh.ElderFireNum);
        UnionStarConfig = fresh.UnionStarConfig;
        UpdateTaskNeedDiamandNum = fresh.UpdateTaskNeedDiamandNum;
    }
}
