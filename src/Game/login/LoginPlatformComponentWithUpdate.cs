namespace Game.Login;

/// <summary>A component platform that also gets the stub's per-frame call.</summary>
public abstract class LoginPlatformComponentWithUpdate : LoginPlatformComponent
{
    public override void InitializePlatform()
    {
        bool attached = _attachObject is not null;
        base.InitializePlatform();
        if (!attached && _stubComponent is LoginPlatformComponentStubWithUpdate stub) stub.OnStubUpdate = OnStubUpdate;
    }

    public override void DestroyPlatform()
    {
        if (_stubComponent is LoginPlatformComponentStubWithUpdate stub) stub.OnStubUpdate = null;
        base.DestroyPlatform();
    }

    protected override LoginPlatformComponentStub AttachStubComponent() =>
        _attachObject!.AddComponent<LoginPlatformComponentStubWithUpdate>();

    protected virtual void OnStubUpdate() { }
}
