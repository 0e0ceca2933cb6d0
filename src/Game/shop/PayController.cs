using Game.Core;

namespace Game.Shop;

/// <summary>The purchase entry point; for now it keeps the payment successes the push server told.</summary>
public static class PayController
{
    public static readonly List<JsonData?> paySuccessFrames = [];

    public static void OnPaySuccessFromWebSocket(JsonData? json) => paySuccessFrames.Add(json);
}
