using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Data;
using Game.UI.Windows;
using Game.WorldMap;
using IslandView = Game.Island.Scene.Island;

namespace Game.Raid.Staging;

/// <summary>
/// The bubble over a destroyed building with the head of the player who destroyed it: the head bobs out of step
/// with the others, and each time the bubble shows it taunts twice, 2 s each, with pauses of 3 to 10 s.
/// </summary>
public sealed class DestroyBuildUserButton : Game.Island.Scene.BuildingBubbleBase
{
    public const string HeadState = "AttackerUserHead";
    public const string TipsKey = "Island.AttackerUser.Tips";
    public const int TipsPerShowing = 2;
    public const float TipSeconds = 2f, TipFadeSeconds = 0.3f;
    public const float MinPause = 3f, MaxPause = 10f, MaxFirstWait = 2f;
    public static readonly Vector3 HeadLift = new(0f, 0.3f, 0f);

    public HeadImage? _headImg;
    public HeadClickUtils? _headClick;
    public Text? _tipsText;
    public Animator? animator;
    public CanvasGroup? _tipsCanvas;
    private IslandData.DestroyBuildUserData? _data;
    private string[] _showTips = [];
    private int _tipShowTimes = TipsPerShowing;

    public IslandData.DestroyBuildUserData? Data => _data;

    /// <summary>The taunts still to come in this showing.</summary>
    public int TipsLeft => _tipShowTimes;

    protected override void OnAwake()
    {
        SetTipsAlpha(0f);
        _showTips = Language.GetArray(TipsKey);
    }

    protected override void OnBubbleEnable()
    {
        SetTipsAlpha(0f);
        StartRoutine(ShowTips());
        animator?.Play(HeadState, 0, GameRandom.Value);
    }

    protected override void OnBubbleDisable() => _tipShowTimes = TipsPerShowing;

    /// <summary>Binds the attacker of the building; none (or a uid below 1) hides the bubble.</summary>
    public void Set(IslandData.DestroyBuildUserData? data)
    {
        _data = data;
        if (data is not { uid: >= 1 })
        {
            SceneObject.SetActive(false);
            return;
        }
        _headImg?.SetHead(data.headUrl);
        InitHeadClick();
    }

    /// <summary>A tap on the head opens the attacker's card, with a button to chat with him in private.</summary>
    public void InitHeadClick()
    {
        if (_data is not { } data || _headClick is null) return;
        var info = new UserHeadInfo(data);
        _headClick.Init(info, new CheckIslandInfo(null, null), new HeadClickInfo(ChatCaption, () => OpenChat(data.uid)), UserCardScene.DamageBuildBubble, null);
    }

    public const string ChatCaption = "UI.HeadOption.chat";

    private static void OpenChat(int uid)
    {
        if (UIManager.Instance is not { } windows) return;
        windows.CloseWin(WinID.UIProtectFriendList);
        CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
    }

    /// <summary>Pops in over the building's bomb point of the own island, unless no attacker is bound.</summary>
    public override void Show(float endScale)
    {
        if (_data is not { uid: >= 1 })
        {
            SceneObject.SetActive(false);
            return;
        }
        base.Show(endScale);
        if (Global.selfIsland is { } island)
            Transform.Position = island.Transform.TransformPoint(IslandView.GetBombConfig(Global.islandData.islandId, Index)) + HeadLift;
    }

    /// <summary>After up to 2 s, the taunts left, each faded in, shown 2 s, faded out and followed by a pause.</summary>
    public IEnumerator ShowTips()
    {
        yield return Yielders.GetWaitForSeconds(GameRandom.Range(0f, MaxFirstWait));
        while (_tipShowTimes >= 1 && _showTips.Length > 0)
        {
            float pause = GameRandom.Range(MinPause, MaxPause);
            if (_tipsText is not null) _tipsText.Value = _showTips[GameRandom.Range(0, _showTips.Length)];
            _tipsCanvas?.TweenFade(1f, TipFadeSeconds);
            yield return Yielders.GetWaitForSeconds(TipSeconds);
            _tipsCanvas?.TweenFade(0f, TipFadeSeconds);
            _tipShowTimes--;
            yield return Yielders.GetWaitForSeconds(pause);
        }
    }

    private void SetTipsAlpha(float alpha)
    {
        if (_tipsCanvas is not null) _tipsCanvas.Alpha = alpha;
    }
}
