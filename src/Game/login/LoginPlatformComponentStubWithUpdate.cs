namespace Game.Login;

/// <summary>A stub that also hands on the per-frame call.</summary>
public sealed class LoginPlatformComponentStubWithUpdate : LoginPlatformComponentStub
{
    public delegate void UpdateCallback();

    public UpdateCallback? OnStubUpdate;

    protected override void Update() => OnStubUpdate?.Invoke();
}
