using Engine.Scene;
using Game.Core;

namespace Game.Platform.Native;

/// <summary>Receives the Java host's answers (called by name with one text) and hands them to <see cref="AndroidNative"/>.</summary>
public sealed class AndroidNativeReceiver : ScriptBehaviour
{
    public void OnSetupComplete(string code) => AndroidNative.OnSetupComplete(code);

    public void OnProductInfoBack(string json) => AndroidNative.OnProductInfoBack(json);

    public void OnTransactionComplete(string json) => AndroidNative.OnTransactionComplete(json);

    public void OnMessage(string text) => Debug.Log(text);

    public void Log(string text) => Debug.Log("[Android]", text);

    public void OnRegisterError(string text) => Debug.LogError(text);
}
