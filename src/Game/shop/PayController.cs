using Engine.Hosting;
using Game.Core;

namespace Game.Shop;

/// <summary>The purchase entry point; for now it keeps the payment successes the push server told.</summary>
[GameState]
public static class PayController
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<JsonData?> paySuccessFrames = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static List<JsonData?> paySuccessFrames => S.paySuccessFrames;

    public static void OnPaySuccessFromWebSocket(JsonData? json) => paySuccessFrames.Add(json);

    /// <summary>Forgets the told payments.</summary>
    internal static void ResetState(GameResetKind _) => paySuccessFrames.Clear();
}
