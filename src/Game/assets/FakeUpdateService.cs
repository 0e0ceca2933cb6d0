using System.Collections;
using Engine.Routines;
using Engine.Scene;
using EngineTime = Engine.Timing.Time;

namespace Game.Assets;

/// <summary>
/// The local stand-in of the publisher's update service, which the Halvern edition on Android asks and this machine
/// lacks: a check finds 1.3.6 (optional) after half a second, and a download runs for 20 seconds, then reports
/// success with its progress at 1 (nothing is installed; the game goes on with the version it runs).
/// </summary>
public sealed class FakeUpdateService : ScriptBehaviour, UpdateServiceInterface
{
    public const string FakeVersion = "1.3.6";
    public const float CheckSeconds = 0.5f;
    public const float DownloadSeconds = 20f;

    private VersionInfoOfUpdate? _versionInfo;
    private Action<VersionInfoOfUpdate?>? _onCheckFinish;

    public bool IsOnCheckingUpdate { get; private set; }
    public bool IsOnDownloading { get; private set; }
    public float DownloadProgress { get; private set; }
    public VersionInfoOfUpdate? VersionData => _versionInfo;

    public void StartCheckUpdate(Action<VersionInfoOfUpdate?>? onCheckFinish)
    {
        IsOnCheckingUpdate = true;
        _versionInfo = new VersionInfoOfUpdate
        {
            version = FakeVersion,
            isNeedUpdate = true,
            isForce = false,
            newVersionDesc = "From Fake VersionInfo|Fake2",
        };
        _onCheckFinish = onCheckFinish;
        StartRoutine(FinishCheck());
    }

    public void StartDownloadNewVersion(Action<bool>? onDownloadFinish)
    {
        DownloadProgress = 0f;
        IsOnDownloading = true;
        StartRoutine(Download(onDownloadFinish));
    }

    private IEnumerator FinishCheck()
    {
        yield return new WaitForSeconds(CheckSeconds);
        _onCheckFinish?.Invoke(_versionInfo);
        IsOnCheckingUpdate = false;
    }

    private IEnumerator Download(Action<bool>? onDownloadFinish)
    {
        float elapsed = 0f;
        while (elapsed < DownloadSeconds)
        {
            yield return null;
            elapsed += EngineTime.DeltaTime;
            DownloadProgress = Math.Min(1f, elapsed / DownloadSeconds);
        }
        IsOnDownloading = false;
        onDownloadFinish?.Invoke(true);
    }
}
