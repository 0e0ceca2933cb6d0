using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Login;

namespace Game.Cards;

/// <summary>The card and group pictures: set on image widgets, downloaded ahead into the download cache.</summary>
public sealed partial class GuardCardMgr
{
    public const float PictureTimeoutSeconds = 10f;

    private RoutineHandle? _countDownHandle;
    private bool _reachWaitTimeLimit;

    public static void SetCardPicture(UICdnImage image, GuardCardCardData card, Action<bool>? onFinish)
    {
        image.SetDownloadCompleteCallback(onFinish);
        image.Url = card.PictureUrl;
    }

    public static void SetGroupIcon(UICdnImage image, GuardCardGroupData group) => image.Url = group.IconUrl;

    public static bool IsHasCachePath(string path) => DownloadHelper.IsHasCacheUrl(Global.CdnUrl + path);

    public static IEnumerator PreDownloadTexture(string path)
    {
        if (IsHasCachePath(path)) yield break;
        bool done = false;
        DownloadHelper.DownloadTexture(Global.CdnUrl + path, _ => done = true, PictureTimeoutSeconds);
        while (!done) yield return null;
    }

    public static IEnumerator PreDownloadCardPicture(GuardCardGroupData group, bool includeDontOwn, bool waitGap)
    {
        foreach (var card in group.cardList)
        {
            if (!(includeDontOwn || card.TotalNum > 0) || IsHasCachePath(card.PictureUrl)) continue;
            yield return PreDownloadTexture(card.PictureUrl);
            if (waitGap) yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Starts the downloads of the pictures of the card rewards; waits for none.</summary>
    public void PreDownloadCardPicture(IEnumerable<RewardDetailData> rewardList)
    {
        foreach (var reward in rewardList)
            if (reward.propertyKey == PropertyNames.GuardCard) StartRoutine(PreDownloadTexture(GetCardData(reward.subKey).PictureUrl));
    }

    public IEnumerator DownloadGroupIcon()
    {
        foreach (var group in GroupsInOrder.Where(group => group.IsUnlock).ToList()) yield return PreDownloadTexture(group.IconUrl);
    }

    public const float BackgroundFillDelay = 20f, BackgroundFillGap = 10f, UnmeteredRetrySeconds = 5f;

    private bool _backgroundFillStarted;

    /// <summary>
    /// The group icons (<paramref name="justForGroupIcon"/>), or the slow background fill of every picture: after 20 s,
    /// group by group in table order, locked ones too, each only on an unmetered (local-area) network, its icon and
    /// then its cards one a second, and 10 s between groups.
    /// </summary>
    public IEnumerator PreDownloadTexture(bool justForGroupIcon)
    {
        if (justForGroupIcon)
        {
            yield return DownloadGroupIcon();
            yield break;
        }
        yield return new WaitForSeconds(BackgroundFillDelay);
        foreach (var group in GroupsInOrder.ToList())
        {
            while (Application.InternetReachability != NetworkReachability.ReachableViaLocalAreaNetwork) yield return new WaitForSeconds(UnmeteredRetrySeconds);
            yield return PreDownloadTexture(group.IconUrl);
            yield return PreDownloadCardPicture(group, true, true);
            yield return new WaitForSeconds(BackgroundFillGap);
        }
    }

    /// <summary>Starts the background fill once for the life of the manager, when the player's cards are known.</summary>
    public void StartBackgroundFill()
    {
        if (_backgroundFillStarted) return;
        _backgroundFillStarted = true;
        StartRoutine(PreDownloadTexture(false));
    }

    /// <summary>
    /// Keeps the loading indicator up until the card's picture is cached or the time is up; a download that reports
    /// back without the picture ends the wait too, so a missing picture does not hold every card for the whole time.
    /// </summary>
    public IEnumerator WaitForLoadPictureWithLoading(GuardCardCardData card, float maxWaitSecond)
    {
        var path = card.PictureUrl;
        if (IsHasCachePath(path)) yield break;
        _countDownHandle = StartRoutine(WaitLoadPictureCountDown(maxWaitSecond));
        bool reported = false;
        StartRoutine(Reported(PreDownloadTexture(path), () => reported = true));
        GameStateUtils.ActiveLoadingUntil(() => reported || _reachWaitTimeLimit || IsHasCachePath(path));
        while (!reported && !_reachWaitTimeLimit && !IsHasCachePath(path)) yield return null;
        if (_countDownHandle is { } handle) StopRoutine(handle);
        _countDownHandle = null;
    }

    private static IEnumerator Reported(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    private IEnumerator WaitLoadPictureCountDown(float keepWaitSecond)
    {
        _reachWaitTimeLimit = false;
        yield return new WaitForSeconds(keepWaitSecond);
        _reachWaitTimeLimit = true;
    }
}
