using Game.Core;

namespace Game.Shop;

/// <summary>The purchase entry point; for now it keeps the payment successes the push server told.</summary>
[GameState]
public static class PayController
{
    public static readonly List<JsonData?> paySuccessFrames = [];

    public static void OnPaySuccessFromWebSocket(JsonData? json) => paySuccessFrames.Add(json);

    /// <summary>Forgets the told payments.</summary>
    internal static void ResetState(GameResetKind _) => paySuccessFrames.Clear();
}
