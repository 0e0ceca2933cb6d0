using Engine.Scene;

namespace Game.Login;

/// <summary>Hands the engine's callbacks of a hidden object to a platform that is no component itself; each only when set.</summary>
public class LoginPlatformComponentStub : ScriptBehaviour
{
    public delegate void NativeCallCallback(object[] args);

    public Action? OnStubAwake, OnStubStart, OnStubEnable, OnStubDestroy;
    public Action<bool>? OnStubApplicationPause, OnStubApplicationFocus;
    public NativeCallCallback? OnNativeCall;

    public void NativeCall(object[] args) => OnNativeCall?.Invoke(args);

    /// <summary>Clears the seven callbacks.</summary>
    public void ClearCallbacks()
    {
        OnStubAwake = OnStubStart = OnStubEnable = OnStubDestroy = null;
        OnStubApplicationPause = OnStubApplicationFocus = null;
        OnNativeCall = null;
    }

    protected override void Awake() => OnStubAwake?.Invoke();

    protected override void Start() => OnStubStart?.Invoke();

    protected override void OnEnable() => OnStubEnable?.Invoke();

    protected override void OnDestroy() => OnStubDestroy?.Invoke();

    protected override void OnApplicationPause(bool paused) => OnStubApplicationPause?.Invoke(paused);

    protected override void OnApplicationFocus(bool focused) => OnStubApplicationFocus?.Invoke(focused);
}
