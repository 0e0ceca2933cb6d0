/*
 * Lets the player choose an adventure scene, see the maps it takes and its reward, and start
 * exploring it. UIAdventure holds the current scene id, UIAdventureSelector turns taps, swipes and
 * step buttons into calls on it and slides the strip, and UIAdventureProp draws one consumed map.
 * Setting Id clamps it and redraws the maps, so the selector reads Id back before it moves the
 * strip. Ids start at 1, which puts scene id at offset width * (1 - id).
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The scene selector: one scene at a time on a strip the player swipes or steps through, the map pieces the
/// shown scene consumes with the player's counts, the time left, and rules, exchange and explore.
/// </summary>
public sealed class UIAdventure : UIWin
{
    public const float CountDownEvery = 10f;

    public Text? _countDown;
    public Button? _btnClose, _btnRule, _btnExchange, _btnExplore;
    public SceneObject? _curSceneReward;
    public RewardPreviewItem[] _curSceneRewards = [];
    public UIAdventureProp[] _consumes = [];
    public SpriteCache? sprite;
    private int _id = 1;

    public int Id
    {
        get => _id;
        set
        {
            int count = AdventureMgr.Instance?.SceneCount ?? 0;
            // With 5 scenes, 6 becomes 5 and 0 becomes 1. The inner Max keeps the upper bound at 1
            // when there are no scenes, as Clamp throws if its maximum is below its minimum.
            _id = Math.Clamp(value, 1, Math.Max(1, count));
            SetConsumes();
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnRule?.OnClick.AddListener(() => Open(WinID.UIAdventureRule));
        _btnExchange?.OnClick.AddListener(() => Open(WinID.UIAdventureExchange));
        _btnExplore?.OnClick.AddListener(OnBtnExploreClick);
    }

    private void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.AdventureMapChanged, OnMapChanged);
        // Sets the field and not the property, so nothing is clamped or drawn here; OnOpen draws
        // the maps.
        _id = AdventureMgr.Instance?.PreferId ?? 1;
    }

    private void OnMapChanged(object? _) => SetConsumes();

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        SetConsumes();
        _curSceneReward?.SetActive(false);
        StartRoutine(CountDown());
        AdventureMgr.Instance?.CheckRewardPanel();
    }

    /// <summary>
    /// Has no end of its own and renews the text every 10 seconds. A time already past is shown as
    /// 0.
    /// </summary>
    private IEnumerator CountDown()
    {
        while (true)
        {
            if (_countDown is not null) _countDown.Value = Utils.GetLeftTimeString(Math.Max(0, AdventureMgr.Instance?.RemainTime ?? 0));
            yield return Yielders.GetWaitForSeconds(CountDownEvery);
        }
    }

    /// <summary>One place per consumed kind of the shown scene; the rest hidden.</summary>
    public void SetConsumes()
    {
        // Places are filled in the order of consumeMaps: with 5 places and 2 maps the first two
        // show and the other three are hidden. Maps beyond the number of places are not shown.
        var data = AdventureMgr.Instance?.GetData(_id) ?? new AdventureData();
        for (int k = 0; k < _consumes.Length; k++)
        {
            bool shown = k < data.consumeMaps.Count;
            _consumes[k].SceneObject.SetActive(shown);
            if (shown) _consumes[k].Init(sprite?.Get(data.consumeMaps[k]), data.consumeMaps[k]);
        }
    }

    public void ShowCurReward()
    {
        _curSceneReward?.SetActive(true);
        (AdventureMgr.Instance?.GetData(_id).reward ?? new RewardData()).ShowForRewardPreviewItem(_curSceneRewards);
    }

    /// <summary>
    /// Needs no bounds check, since the setter of Id holds the first and the last scene.
    /// </summary>
    public void Move2PreviousScene() => Id = _id - 1;

    public void Move2NextScene() => Id = _id + 1;

    /// <summary>A scene whose maps are held asks to confirm on its reward; the confirm starts the exploration.</summary>
    public void OnBtnExploreClick()
    {
        if (AdventureMgr.Instance is not { } manager) return;
        if (!manager.CanExplore(_id))
        {
            TopTip.Show(Language.GetText("UI.Adventure.cannotExplore"), 2f);
            return;
        }
        // Copied so that the confirm starts the scene the player was asked about, even if _id has
        // changed while the tip was open.
        int id = _id;
        var param = new UIRewardTip.Param(Language.GetText("UI.Adventure.RewardTip.title"), Language.GetText("UI.Adventure.RewardTip.tip"),
            manager.GetData(id).reward, () => manager.StartExplore(id));
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRewardTip, null, param));
    }
}

/// <summary>The strip of scene pictures: taps preview the reward, swipes and the step buttons move between scenes.</summary>
public sealed class UIAdventureSelector : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveSeconds = 0.4f;
    public const float TapDistance = 10f, TapSeconds = 0.1f;

    public enum Gesture { None, Tap, Previous, Next }

    public UIAdventure? _uiAdventure;
    public SceneObject? _previous, _next;
    public RectTransform? _imgs;
    public float _width = 551f;
    private float _fingerDownPosX, _fingerDownTime;

    protected override void Awake()
    {
        // The strip moves by the real width of this object; the preset 551 stays only when no
        // positive width is known yet.
        if (Transform is RectTransform rect && rect.Rect.Width > 0) _width = rect.Rect.Width;
        _uiAdventure = SceneObject.GetComponentInParent<UIAdventure>();
        _previous?.GetComponent<Button>()?.OnClick.AddListener(Previous);
        _next?.GetComponent<Button>()?.OnClick.AddListener(Next);
    }

    /// <summary>
    /// Puts the strip at the current scene without a tween: scene 3 at width 551 stands at 551 * (1
    /// - 3) = -1102.
    /// </summary>
    protected override void OnEnable()
    {
        int id = _uiAdventure?.Id ?? 1;
        if (_imgs is not null) _imgs.AnchoredPosition = new Vector2(_width * (1 - id), _imgs.AnchoredPosition.Y);
        SetBtns(id - 1);
    }

    /// <summary>
    /// Takes a zero-based index, so callers pass id - 1. The first scene hides the previous button
    /// and the last one the next button.
    /// </summary>
    public void SetBtns(int index)
    {
        _previous?.SetActive(index > 0);
        _next?.SetActive(index < (AdventureMgr.Instance?.SceneCount ?? 0) - 1);
    }

    public void Previous()
    {
        // Swipes arrive here too, so the hidden button doubles as the sign that there is no scene
        // on that side.
        if (_previous is not { ActiveSelf: true }) return;
        _uiAdventure?.Move2PreviousScene();
        MoveScene();
    }

    public void Next()
    {
        if (_next is not { ActiveSelf: true }) return;
        _uiAdventure?.Move2NextScene();
        MoveScene();
    }

    /// <summary>
    /// Reads Id after the move because it may have been clamped; the strip then follows the scene
    /// that was really chosen.
    /// </summary>
    private void MoveScene()
    {
        int id = _uiAdventure?.Id ?? 1;
        _imgs?.TweenAnchorPosX(_width * (1 - id), MoveSeconds).SetEase(Ease.OutBack);
        SetBtns(id - 1);
    }

    /// <summary>What a release means: a short still touch is a tap, a long enough move a swipe; the bounds themselves are nothing.</summary>
    public static Gesture Classify(float dx, float dt) =>
        Math.Abs(dx) < TapDistance && dt < TapSeconds ? Gesture.Tap
        : Math.Abs(dx) > TapDistance && dt > TapSeconds ? dx > 0 ? Gesture.Previous : Gesture.Next
        : Gesture.None;

    public void OnPointerDown(PointerEventData eventData)
    {
        _fingerDownPosX = eventData.Position.X;
        // Unscaled time, so a changed time scale does not alter what counts as a tap.
        _fingerDownTime = Time.UnscaledTime;
    }

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.Position.X - _fingerDownPosX, Time.UnscaledTime - _fingerDownTime);

    /// <summary>
    /// A move of 4 in 0.05 seconds is a tap, 60 in 0.3 seconds goes to the previous scene and -60
    /// in 0.3 seconds to the next. A quick flick of 60 in 0.05 seconds does nothing, as does a long
    /// still press.
    /// </summary>
    public void Release(float dx, float dt)
    {
        switch (Classify(dx, dt))
        {
            case Gesture.Tap:
                _uiAdventure?.ShowCurReward();
                break;
            case Gesture.Previous:
                Previous();
                break;
            case Gesture.Next:
                Next();
                break;
        }
    }
}

/// <summary>One map kind: its icon, kind number and count, grey when none is held; a tap tells where pieces come from.</summary>
public sealed class UIAdventureProp : ScriptBehaviour
{
    public Text? _index, _num;
    public Image? _img;

    /// <summary>
    /// The tip is given the icon's transform, so without an icon image a tap opens nothing.
    /// </summary>
    protected override void Awake() =>
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (_img is not null && UIManager.Instance is { } windows)
                StartRoutine(windows.OpenWin(WinID.UILittleTipUp, null, new UILittltTip.Param(_img.Transform, Language.GetText("UI.Adventure.gainTip"))));
        });

    public void Init(Engine.Rendering.Sprite? icon, string mapName)
    {
        int count = AdventureMgr.GetMapNum(mapName);
        if (_img is not null)
        {
            // A missing icon leaves the picture that is already there.
            if (icon is not null) _img.Sprite = icon;
            Utils.SetImageGreyStatus(_img, count > 0);
        }
        // "map3" shows as "3"; a name without that prefix is shown whole.
        if (_index is not null) _index.Value = mapName.StartsWith("map", StringComparison.Ordinal) ? mapName[3..] : mapName;
        if (_num is not null) _num.Value = StringUtils.Format("x{0}", count);
    }
}
