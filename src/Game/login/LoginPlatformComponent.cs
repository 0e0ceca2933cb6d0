using Engine.Scene;

namespace Game.Login;

/// <summary>
/// A platform that needs the engine's callbacks: while current it owns a hidden object, kept across scene loads
/// and named after the platform's class, whose stub forwards start, pause, focus, destroy and native calls.
/// </summary>
public abstract class LoginPlatformComponent : LoginPlatformBase
{
    protected SceneObject? _attachObject;
    protected LoginPlatformComponentStub? _stubComponent;

    public LoginPlatformComponentStub? StubComponent => _stubComponent;

    /// <summary>
    /// Makes the hidden object and wires its stub. The stub is attached before its callbacks are set, so its
    /// creation and enable have already passed: the first callback to arrive is the start.
    /// </summary>
    public override void InitializePlatform()
    {
        if (_attachObject is not null) return;
        _attachObject = new SceneObject(GetType().Name);
        SceneObject.DontDestroyOnLoad(_attachObject);
        _stubComponent = AttachStubComponent();
        _stubComponent.OnStubAwake = OnStubAwake;
        _stubComponent.OnStubStart = OnStubStart;
        _stubComponent.OnStubEnable = OnStubEnable;
        _stubComponent.OnStubDestroy = OnStubDestroy;
        _stubComponent.OnStubApplicationPause = OnStubApplicationPause;
        _stubComponent.OnStubApplicationFocus = OnStubApplicationFocus;
        _stubComponent.OnNativeCall = OnNativeCall;
    }

    /// <summary>Drops the stub and its object; the platform's destroy handler runs once, from here.</summary>
    public override void DestroyPlatform()
    {
        Action? onDestroy = null;
        if (_stubComponent is not null)
        {
            onDestroy = _stubComponent.OnStubDestroy;
            _stubComponent.ClearCallbacks();
            _stubComponent = null;
        }
        if (_attachObject is not null)
        {
            SceneObject.Destroy(_attachObject);
            _attachObject = null;
        }
        onDestroy?.Invoke();
    }

    protected virtual LoginPlatformComponentStub AttachStubComponent() => _attachObject!.AddComponent<LoginPlatformComponentStub>();

    protected virtual void OnStubDestroy() { }

    protected virtual void OnStubEnable() { }

    protected virtual void OnStubStart() { }

    protected virtual void OnStubAwake() { }

    protected virtual void OnStubApplicationPause(bool isPause) { }

    protected virtual void OnStubApplicationFocus(bool isOnFocus) { }

    protected virtual void OnNativeCall(object[] args) { }
}
