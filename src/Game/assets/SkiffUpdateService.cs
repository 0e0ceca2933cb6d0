using Engine.Scene;

namespace Game.Assets;

/// <summary>
/// The Halvern edition's place for a platform update service. It does nothing: a check answers null at once, a
/// download false, and <see cref="Instance"/> is never set, so the update controller takes the service's local
/// substitute (<see cref="FakeUpdateService"/>) in its place.
/// </summary>
public sealed class SkiffUpdateService : ScriptBehaviour, UpdateServiceInterface
{
    public static SkiffUpdateService? Instance => null;

    public bool IsOnCheckingUpdate => false;
    public bool IsOnDownloading => false;
    public float DownloadProgress => 0f;
    public VersionInfoOfUpdate? VersionData => null;

    public void StartCheckUpdate(Action<VersionInfoOfUpdate?>? onCheckFinish) => onCheckFinish?.Invoke(null);

    public void StartDownloadNewVersion(Action<bool>? onDownloadFinish) => onDownloadFinish?.Invoke(false);
}
