using Game.Core;

namespace Game.Wheel;

/// <summary>A player as the wheel shows a steal target.</summary>
public sealed record BasicInfo(string name, int cur_pic, string fbpic, long money, int cur_flag, int union_flag, string union_name);

/// <summary>The wheel's data; for now the current cash king, the energy and when the next energy comes.</summary>
public sealed class WheelData
{
    public BasicInfo? cashKing;
    public long energy;
    public long nextEnergyTime;

    /// <summary>Reads the wheel object ("zhuanpan"): the energy "tili" and the next energy time "time".</summary>
    public void Parse(JsonData? json)
    {
        if (json is null)
        {
            Debug.LogError("[WheelData] Json is null");
            return;
        }
        energy = JsonUtils.GetLong(json, "tili");
        nextEnergyTime = JsonUtils.GetLong(json, "time");
    }
}

/// <summary>The wheel button; for now its auto-play control, whether it spins by itself and the hold on automatic spinning.</summary>
[GameState]
public sealed class WheelButton
{
    public static WheelButton? Instance;

    /// <summary>The auto-play control, when the button has one.</summary>
    public object? AutoPlay;

    /// <summary>While true, auto-play does not press the button.</summary>
    public bool ForbiddenTemporary;

    /// <summary>Whether the wheel spins by itself.</summary>
    public bool IsAutoPlay;

    /// <summary>Forgets the button.</summary>
    internal static void ResetState(GameResetKind _) => Instance = null;
}
