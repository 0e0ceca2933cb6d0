using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// A bounty's results: what the other attackers did to its target (damage, destroyed buildings, attacks defended),
/// their heads, and the time left until the bounty ends. Its share tick shares the bounty when the window is closed.
/// </summary>
public sealed class UIBadmanResult : UIWin
{
    public const int NameLimit = 6;
    public const float SoundDelaySeconds = 0.85f;
    public const string SoundName = "BadmanResultShow.mp3";
    public const float OkBesideShareX = 110f;

    private sealed class Shared
    {
        public readonly UIBadmanResultData data = new();
    }

    /// <summary>The bounty shown: the last one stored.</summary>
    public static UIBadmanResultData data => Engine.Hosting.EngineLoop.Current.State<Shared>().data;

    public Text? expirePrefix, expire, desc, damageCount, destroyCount, defenseCount;
    public AssistHeadDownload? headDownload;
    public Button? okBtn;
    public Toggle? toggle;
    private ShareToggle? _share;
    private bool _hiding;

    public ShareToggle? Share => _share;

    public static IEnumerator Show(JsonData? row, long overTime)
    {
        if (row is not null) StoreData(row, overTime);
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIBadmanResult);
    }

    public static void StoreData(JsonData? row, long overTime)
    {
        data.StoreAttackData(row);
        data.StoreHeadData(row);
        data.overTime = overTime;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        okBtn?.OnClick.AddListener(Hide);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var attack = data.GetAttackData();
        string key = attack?.type == UIBadmanResultData.ResultType.beWanted ? "UI.BadGuys.result.desc1" : "UI.BadGuys.result.desc";
        MapUtil.SetTextSafe(desc, StringUtils.Format(Language.GetText(key), Utils.ShortenNick(attack?.name ?? "", NameLimit)));
        MapUtil.SetTextSafe(damageCount, (attack?.damageCount ?? 0).ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(destroyCount, (attack?.destroyCount ?? 0).ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(defenseCount, (attack?.defenseCount ?? 0).ToString(CultureInfo.InvariantCulture));
        headDownload?.ShowHead(data.GetHeadData());
        _hiding = false;
        _share = new ShareToggle(toggle);
        _share.Init(ShareType.WantedOrder, isShow: true);
        // Beside the share tick the button stands right of the middle; alone it stands in the middle.
        if (okBtn?.Transform is RectTransform ok)
            ok.AnchoredPosition = new System.Numerics.Vector2(toggle is { SceneObject.ActiveSelf: true } ? OkBesideShareX : 0f, ok.AnchoredPosition.Y);
        RefreshExpire();
        StartRoutine(PlaySound());
    }

    private static IEnumerator PlaySound()
    {
        yield return new Engine.Routines.WaitForSeconds(SoundDelaySeconds);
        AudioPlayer.Play(SoundName);
    }

    protected override void Update()
    {
        if (IsOpened) RefreshExpire();
    }

    private void RefreshExpire()
    {
        bool shown = data.overTime > 0;
        if (expire is not null)
        {
            expire.Enabled = shown;
            if (shown) expire.Value = GetExpire(data.overTime);
        }
        if (expirePrefix is not null) expirePrefix.Enabled = shown;
    }

    /// <summary>
    /// The time left: empty at 0; from two whole days the days text; beyond a day the game's days, hours and minutes;
    /// within the last day hours, minutes and seconds (9:04:09).
    /// </summary>
    public static string GetExpire(long overTime)
    {
        long left = Math.Max(0, overTime - NewDays.LocalTimeStamp);
        if (left == 0) return "";
        long days = left / 86_400;
        if (days > 1) return StringUtils.Format(Language.GetText("UI.BadGuys.result.day"), days.ToString(CultureInfo.InvariantCulture));
        if (left > 86_400) return Utils.GetTimeStringDHM((int)left);
        long hours = left / 3_600, minutes = left / 60 % 60, seconds = left % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{seconds:00}");
    }

    /// <summary>The OK button: with the tick set the bounty is shared (its picture names the target) and the window closes after the share's result; without it, at once.</summary>
    public void Hide()
    {
        if (_hiding) return;
        _hiding = true;
        if (_share is not { } share)
        {
            CloseShown();
            return;
        }
        if (share.IsOn) PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.WantedOrder, ShareOpenType.Initiative);
        share.Share(_ => CloseShown(), WantedShareHead.Current);
    }

    private void CloseShown()
    {
        if (IsOpened) CloseWithoutParam();
    }
}
