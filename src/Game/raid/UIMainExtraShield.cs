using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Raid;

/// <summary>
/// The extra-shield icon on the main screen: shown while the tournament runs or the player holds extra shields, with
/// the count and, while time is left, a countdown that refreshes the icon when it runs out. Its tip button shows
/// the description with the time left, ticking while the tip is open.
/// </summary>
public sealed class UIMainExtraShield : ScriptBehaviour
{
    public const string TournamentId = "tournament";
    public const string TipKey = "UI.shop.desc.whaleShield";
    public static readonly System.Numerics.Vector2 TipOffset = new(0f, -12f);

    public SceneObject? _normalBg;
    public SceneObject? _btnTip;
    public Text? _num;

    // Until the activity list is ready, a placeholder of the tournament marked done.
    private ActivityData _actData = new(TournamentId, isDone: true);
    private RoutineHandle? _countdown;

    private static UserPropertyData_ExtraShield? Shields => Global.userData.ExtraShield;

    protected override void Awake()
    {
        this.ListenOnce(EventNames.ActivityDataReady, OnActivityDataReady);
        this.Listen(EventNames.ExtraShieldChanged, Refresh);
        _btnTip?.GetComponent<Button>()?.OnClick.AddListener(ShowTip);
        if (ActivityCenterMgr.Instance is { } centre) _actData = centre.GetActDataByID(TournamentId);
        Refresh(null);
    }

    private void OnActivityDataReady(object? _)
    {
        if (ActivityCenterMgr.Instance is { } centre) _actData = centre.GetActDataByID(TournamentId);
        Refresh(null);
    }

    /// <summary>The icon, needed while the tournament is active or shields are held; the countdown while time is left.</summary>
    public void Refresh(object? _)
    {
        long count = Shields?.Value ?? 0;
        bool needed = _actData.IsActive || count > 0;
        _normalBg?.SetActive(!needed);
        SceneObject.SetActive(needed);
        _btnTip?.SetActive(needed);
        StopRoutine(_countdown);
        _countdown = null;
        if (!needed) return;
        MapUtil.SetTextSafe(_num, Shields?.ValueText ?? "0");
        if (count > 0 && Shields?.LeftSecond > 0) _countdown = StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (Shields?.LeftSecond >= 1) yield return new WaitForSeconds(1f);
        _countdown = null;
        Refresh(null);
    }

    /// <summary>The description, and while time is left the time in red under it.</summary>
    public static string TipText()
    {
        var text = Language.GetText(TipKey);
        int left = Shields?.LeftSecond ?? 0;
        return left >= 1 ? StringUtils.Format("{0}\n<color=#F10818FF>{1}</color>", text, Utils.SecondToHMS(left)) : text;
    }

    private void ShowTip()
    {
        if (_btnTip is null || UIManager.Instance is not { } windows) return;
        var tip = new UILittltTip.Param(_btnTip.Transform, TipText(), TipOffset);
        tip.SetCallBack(shown => shown.StartRoutine(TickTip(shown)));
        CoroutineProxy.Start(windows.OpenWin(WinID.UILittleTipDown, null, tip));
    }

    private static IEnumerator TickTip(UILittltTip tip)
    {
        while (true)
        {
            MapUtil.SetTextSafe(tip.Content, TipText());
            if ((Shields?.LeftSecond ?? 0) < 1) yield break;
            yield return new WaitForSeconds(1f);
        }
    }
}
