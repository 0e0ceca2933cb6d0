using Engine.Hosting;
using Game.Chat;
using Game.Core;

namespace Game.Events.Slingshot;

/// <summary>The slingshot event's props and red points.</summary>
public sealed class VezirOrivData
{
    public const int PropCount = 6;

    /// <summary>Own props by prop id (index 0 unused).</summary>
    public readonly int[] selfProps = new int[PropCount + 1];

    /// <summary>Props sent by friends by prop id (index 0 unused).</summary>
    public readonly int[] friendSendProps = new int[PropCount + 1];

    public readonly Dictionary<int, bool> redPointMarkDic = [];
    /// <summary>Whether the event's data has arrived.</summary>
    public bool IsDataBack;

    /// <summary>Whether the prop exchange of the event is open.</summary>
    public bool IsExchangeOnline;

    public bool isOpenMsgPanel = true;
    public bool isOpenExchangePanel = true;

    public static bool IsValidProp(int id) => id >= 1 && id <= PropCount;
}

/// <summary>The slingshot event; for now its data and the pushes it was given.</summary>
[GameState]
public sealed class VezirOrivContext
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public VezirOrivContext? Instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static VezirOrivContext? Instance { get => S.Instance; set => S.Instance = value; }

    public readonly VezirOrivData data = new();
    public readonly List<JsonData?> friendShots = [];
    public readonly List<JsonData?> receivedProps = [];
    public int WindbellRefreshes { get; private set; }

    public void OnFriendShot(JsonData? json) => friendShots.Add(json);

    public void OnReceiveProp(JsonData? json)
    {
        receivedProps.Add(json);
        EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
    }

    public void OnWindbellRefresh() => WindbellRefreshes++;

    /// <summary>Forgets the open context.</summary>
    internal static void ResetState(GameResetKind _) => Instance = null;
}

/// <summary>The inform of a slingshot prop trade.</summary>
public sealed class InformDataVezirOrivPropTrade(int tradeResult, int myPropId, int getPropId, string traderName)
    : OnlineInformData(HandleType.VezirOrivPropTrade, null)
{
    public int TradeResult { get; } = tradeResult;
    public int MyPropId { get; } = myPropId;
    public int GetPropId { get; } = getPropId;
    public string TraderName { get; } = traderName;
}
