using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.Island.Events;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Island.Scene;

/// <summary>
/// The island view's screen layer: the back-to-wheel button, the map, the curse entrance and the entrance of the
/// helps friends gave, sliding in with the island view and out with it; the curse level on its entrance, and on the
/// help entrance a tip while the gift box is full and a red point while a gift waits to be claimed.
/// </summary>
public sealed class UIIsland : UIWin
{
    public const string BackPath = "BackContainer";
    public const string RightPath = "Right";
    public const string CursePath = "Right/IslandCurse";
    public const string MapPath = "Right/MapBtn";
    public const string HelpGiftPath = "Right/HelpGift";
    public const string GuardCardPath = "Right/GuardCard";
    public const string PersonalChampionshipPath = "PersonalChampionship";

    private readonly List<(RectTransform Group, Vector2 Shown, Vector2 Hidden)> _groups = [];
    private SceneObject? _curseEntranceGO, _curseCanGetEffectGO;
    private SceneObject? _helpGiftGo, _helpGiftTips, _helpNotice, _guardCardGo;
    private Text? _curseLevelText;
    private int _curseLevel;
    private bool _visible;
    private Ranking.UIIslandPersonalChampionship? _personalChampionship;

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find(BackPath + "/BackBtn")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(BackWheel);
        _curseEntranceGO = Transform.Find(CursePath)?.SceneObject;
        _curseEntranceGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickCurse);
        _curseCanGetEffectGO = Transform.Find(CursePath + "/LingJiang_Effect")?.SceneObject;
        _curseLevelText = Transform.Find(CursePath + "/Level")?.SceneObject.GetComponent<Text>();
        Transform.Find(MapPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OpenMap);
        _helpGiftGo = Transform.Find(HelpGiftPath)?.SceneObject;
        _helpGiftGo?.SetActive(true);
        _helpGiftGo?.GetComponent<Button>()?.OnClick.AddListener(OnOpenHelpGift);
        _helpGiftTips = Transform.Find(HelpGiftPath + "/Dialog")?.SceneObject;
        _helpNotice = Transform.Find(HelpGiftPath + "/RedPoint")?.SceneObject;
        _guardCardGo = Transform.Find(GuardCardPath)?.SceneObject;
        _guardCardGo?.GetComponent<Button>()?.OnClick.AddListener(OnClickGuardCard);
        _personalChampionship = Transform.Find(PersonalChampionshipPath)?.SceneObject.GetComponent<Ranking.UIIslandPersonalChampionship>();
        _personalChampionship?.Hide();
        _personalChampionship?.AddListener();
    }

    /// <summary>The album entrance shows once the album's data is in and the player has reached its island.</summary>
    public void RefreshGuardCardEntrance() => _guardCardGo?.SetActive(Cards.GuardCardMgr.Instance?.CanShowEntrance ?? false);

    private void OnClickGuardCard() => CoroutineProxy.Start(JumpInfoHelper.Features.OpenGuardCardMainUI());

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _groups.Clear();
        if (Transform.Find(BackPath) is RectTransform back) _groups.Add((back, back.AnchoredPosition, OffScreen(back, -1f)));
        if (Transform.Find(RightPath) is RectTransform right) _groups.Add((right, right.AnchoredPosition, OffScreen(right, 1f)));
        // The personal championship's strip hangs from the top: it slides up out of view.
        if (_personalChampionship?.Transform is RectTransform strip)
            _groups.Add((strip, strip.AnchoredPosition, strip.AnchoredPosition + new Vector2(0f, MathF.Abs(strip.AnchoredPosition.Y) + strip.Rect.Height)));
        foreach (var (group, _, hidden) in _groups) group.AnchoredPosition = hidden;
        _visible = false;
        StopAllRoutines();
        StartRoutine(Refresh());
    }

    protected override void OnWinEnable() => GameStateMgr.Instance?.UIIslandVisible.HearWhileEnabled(this, OnVisibleChanged);

    /// <summary>The groups slide in or out in 0.4 s; the value already held moves nothing.</summary>
    public void OnVisibleChanged(bool visible)
    {
        if (visible == _visible) return;
        _visible = visible;
        foreach (var (group, shown, hidden) in _groups)
        {
            Tweens.Kill(group);
            group.TweenAnchorPos(visible ? shown : hidden, Config.MainUITweenDuration);
        }
        if (_personalChampionship is not { Visible: true } personal) return;
        if (visible) personal.MoveSchedule();
        else personal.StopSpine();
    }

    /// <summary>
    /// Once a second: the curse entrance shows while the island is cursed, with its level and its reward-ready mark;
    /// the help entrance's marks follow the gift box.
    /// </summary>
    private IEnumerator Refresh()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            var curse = IslandCurseMgr.Instance;
            bool cursed = curse?.IsBeCursed() ?? false;
            _curseEntranceGO?.SetActive(cursed);
            _curseCanGetEffectGO?.SetActive(curse?.Status == Activity.Rewards.RewardStatus.CanGet);
            if (cursed && curse!.CurrentLevel != _curseLevel)
            {
                _curseLevel = curse.CurrentLevel;
                if (_curseLevelText is not null) _curseLevelText.Value = StringUtils.Format("Lv:{0}", _curseLevel);
            }
            RefreshHelpStatus();
            RefreshGuardCardEntrance();
            yield return second;
        }
    }

    /// <summary>The box-full tip while the server's gift box is full; the red point while a help gift waits to be claimed.</summary>
    public void RefreshHelpStatus()
    {
        var help = FriendHelpMgr.Instance;
        _helpGiftTips?.SetActive(help?.IsGiftFull == true);
        _helpNotice?.SetActive(help?.needNoticeClaim == true);
    }

    public void BackWheel()
    {
        if (Global.Camera is { } camera) CoroutineProxy.Start(camera.Play(CameraStatus.Play));
    }

    /// <summary>The map entrance: the world map over the island view.</summary>
    public void OpenMap() => CoroutineProxy.Start(WorldMap.UIMapAerialViewNew.Show(null, false, null));

    public void OnOpenHelpGift()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIFriendHelpList));
    }

    public void OnClickCurse()
    {
        if (IslandCurseMgr.Instance?.IsBeCursed() == true && UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIslandCurse));
    }

    // Slid out past the screen's left (-1) or right (+1) edge, which the group hangs from, far enough that nothing of it
    // stays in view: neither the group nor what hangs out of it towards the middle (the help entrance's box-full tip).
    private static Vector2 OffScreen(RectTransform group, float side)
    {
        float inward = side * group.Rect.Center.X - group.Rect.Width * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in group.GetComponentsInChildren<RectTransform>(true))
        {
            part.GetWorldCorners(corners);
            foreach (var corner in corners) inward = MathF.Min(inward, side * group.InverseTransformPoint(corner).X);
        }
        return group.AnchoredPosition + new Vector2(side * (MathF.Abs(group.AnchoredPosition.X) - inward), 0f);
    }
}
