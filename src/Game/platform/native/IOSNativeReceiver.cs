using Engine.Scene;
using Game.Core;

namespace Game.Platform.Native;

/// <summary>Receives the iOS host's answers (called by name with one text) and hands them to <see cref="IOSNative"/>.</summary>
public sealed class IOSNativeReceiver : ScriptBehaviour
{
    public void OnProductInfoBack(string json) => IOSNative.OnProductInfoBack(json);

    public void OnTransactionComplete(string json) => IOSNative.OnTransactionComplete(json);

    public void OnMessage(string text) => Debug.Log(text);

    public void Log(string text) => Debug.Log("[iOS]", text);
}
