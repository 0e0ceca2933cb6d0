namespace Game.Assets;

/// <summary>A platform service that checks for and downloads a new app version by itself.</summary>
public interface UpdateServiceInterface
{
    bool IsOnCheckingUpdate { get; }
    bool IsOnDownloading { get; }
    float DownloadProgress { get; }
    VersionInfoOfUpdate? VersionData { get; }
    void StartCheckUpdate(Action<VersionInfoOfUpdate?>? onCheckFinish);
    void StartDownloadNewVersion(Action<bool>? onDownloadFinish);
}
