/*
 * Runs the world map from opening to teardown, with its opening state held in static fields per
 * host. An ordinary opening goes through Show, which loads the template, requests the map data,
 * loads the themes and starts ShowInner; for the new-island move, Show stops once the themes are
 * in and ShowOnPlayFindNewIsland continues later. ShowInner relies on the data and themes already
 * being there, because Initialize lays out groups, title, paths and the player's head from them.
 * After that, Update drives dragging and the head, while flags and delayed calls decide when taps
 * count. GoBackAndDestroy undoes the opening and frees the static state for the next one.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Scene;
using Game.MainScene;
using Game.UI;
using Game.UI.Windows;

namespace Game.WorldMap;

/// <summary>
/// The world map: the islands of the world in one column per sea theme, the paths between them, the heads of the
/// friends standing on islands, the player's head dropped onto the current island, the progress over all islands,
/// a go-back button and two side panels. It is dragged and swiped between themes; a past island opens the visit
/// of the player's own earlier island, the current and future ones only toast. At most one map exists; it is
/// opened by <see cref="Show"/>, for the new-island move out of sight until <see cref="ShowOnPlayFindNewIsland"/>,
/// and closed by <see cref="GoBackAndDestroy"/>.
/// </summary>
[GameState]
public sealed partial class UIMapAerialViewNew : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        /// <summary>
        /// Can still point at a destroyed map, so callers read Instance, which checks IsAlive.
        /// </summary>
        public UIMapAerialViewNew? s_instance;
        /// <summary>
        /// Turns true before the template starts loading, so it marks a load in progress as well as
        /// a loaded map. It goes back to false when the load fails or the map is destroyed.
        /// </summary>
        public bool s_initialized;
        /// <summary>
        /// Keeps the template's asset loaded while the copy made from it is in use;
        /// GoBackAndDestroy unloads it after destroying that copy.
        /// </summary>
        public GameAssetRequest? s_request;
        public Action? s_onGoBackCallback;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>
    /// ShowInner pushes the back-button entry under this key and OnButtonGoBackClick pops it with
    /// the same key, so both must use this constant.
    /// </summary>
    public const string BackKeyName = "UIMapAerialView";
    /// <summary>
    /// Filled first and then passed as the single argument of the localized text: ProgressTitle(3,
    /// 6) inserts "&lt;color=#FFF115&gt;3&lt;/color&gt;/6" there.
    /// </summary>
    public const string ProgressFormat = "<color=#FFF115>{0}</color>/{1}";

    /// <summary>The title's words round the progress ("Island 3/6"): a bare "3/6" does not say what it counts.</summary>
    public const string ProgressKey = "MapAerialView.progress";

    /// <summary>The title: the island reached of all the islands, in the language's words.</summary>
    public static string ProgressTitle(int current, int max) =>
        StringUtils.Format(Language.GetText(ProgressKey), StringUtils.Format(ProgressFormat, current, max));
    public const string IslandBuildingKey = "MapAerialView.Tips.IslandBuilding";
    public const string IslandLockingKey = "MapAerialView.Tips.IslandLocking";
    public const string OpenPastIslandSound = "IslandButtonShow.mp3";
    public const float ToastSeconds = 2f;
    public const float HiddenY = 1000000f;
    /// <summary>
    /// Seconds after the start of a visit during which island taps and the go-back button are
    /// ignored.
    /// </summary>
    public const float VisitClickPause = 3f;
    /// <summary>
    /// Seconds after a touch ends before island taps count again, so that letting go after a drag
    /// is not taken as a tap on an island.
    /// </summary>
    public const float ReleaseClickPause = 0.5f;
    /// <summary>
    /// Seconds the touch operator stays disabled after a tap on an island or a friend's head.
    /// </summary>
    public const float TouchPause = 1f;
    /// <summary>
    /// Anchored positions of the panels when slid out; Vector2.Zero is their position in view.
    /// </summary>
    public static readonly Vector2 LeftHidden = new(-150f, 0f), TopHidden = new(0f, 220f);

    private static UIMapAerialViewNew? s_instance { get => S.s_instance; set => S.s_instance = value; }
    private static bool s_initialized { get => S.s_initialized; set => S.s_initialized = value; }
    private static GameAssetRequest? s_request { get => S.s_request; set => S.s_request = value; }
    private static Action? s_onGoBackCallback { get => S.s_onGoBackCallback; set => S.s_onGoBackCallback = value; }

    public RectTransform? _rtOprRoot;
    public RectTransform? _objIslandIconsRoot;
    public Button? _buttonGoBack;
    public Text? _textProgress;
    public RectTransform? _rtContainerUserHead;
    public HeadImage? _headImage;
    public RectTransform? _rtLeftRoot;
    public RectTransform? _rtTopRoot;
    public UIMapAerialViewPathManager? _componentPathManager;
    public UIMapAerialViewFriendHeadManager? _componentFriendHeadManager;
    /// <summary>
    /// In local units of the head's parent. The drop's landing point and the following in Update
    /// both add it; if they differed, the head would jump when the drop ends.
    /// </summary>
    public float _headYOffset = 10f;

    private Button? _btnSelf;
    private CanvasGroup? _canvasGroupRoot;
    private readonly List<UIMapAerialViewIslandsGroup> _islandsGroupList = [];
    private UIMapAerialViewTouch _touchOperator = new();
    /// <summary>
    /// Decides whether Update runs the touch operator at all, and stays off during a visit. The
    /// operator's own TouchEnable is separate and covers the short pauses after taps.
    /// </summary>
    private bool _touchEnable = true;
    /// <summary>
    /// Guards the go-back button as well as the island taps.
    /// </summary>
    private bool _islandClickEventEnable = true;
    /// <summary>
    /// While false, the drop's tweens own the head's position; once true, Update sets it every
    /// frame.
    /// </summary>
    private bool _headTargetAnimationRunComplete;
    private UIMapAerialViewIsland? _headFollowTargetIsland;
    private bool _headFollowEnabled = true;
    /// <summary>
    /// Latch set by the first accepted go-back press, so that the closing routine starts once.
    /// </summary>
    private bool destroyed;
    /// <summary>
    /// Set by Show before ShowInner can run; it selects the branch there, skips the head drop in
    /// Initialize and tells GoBackAndDestroy to leave the camera alone.
    /// </summary>
    private bool _playFindNewIslandAnimationWhenEnter;
    /// <summary>
    /// Islands that already have friend heads, by island id; InitFriendHead checks it to avoid
    /// adding them twice.
    /// </summary>
    private readonly Dictionary<int, UIMapAerialViewIsland> _islandDict = [];
    /// <summary>
    /// The pending call that allows island taps again. It is killed before a new one is set, so an
    /// older call cannot end a newer pause early.
    /// </summary>
    private Sequence? _islandClickEnableCall;

    /// <summary>The live map, or none.</summary>
    public static UIMapAerialViewNew? Instance => s_instance is { IsAlive: true } map ? map : null;

    public IReadOnlyList<UIMapAerialViewIslandsGroup> IslandGroups => _islandsGroupList;

    public UIMapAerialViewTouch TouchOperator => _touchOperator;

    public bool TouchEnable => _touchEnable;

    public bool IslandClickEventEnable => _islandClickEventEnable;

    public bool HeadDropped => _headTargetAnimationRunComplete;

    private static MapDataManager Data => MapDataManager.Instance;

    private static int CurrentTheme => IslandBundles.GetSceneNumFromIslandNum(Data.CurrentIslandId);

    // ----- opening and closing -----

    /// <summary>Opens the map: for the new-island move out of sight with its themes loaded, otherwise in view after the sky view.</summary>
    public static IEnumerator Show(Action? onGoBack, bool playingFindNewIslandAnimation, Action<UIMapAerialViewNew>? onAssetBundleLoadComplete)
    {
        Input.MultiTouchEnabled = true;
        s_onGoBackCallback = onGoBack;
        if (!playingFindNewIslandAnimation && Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        yield return LoadAssetPrefab(!playingFindNewIslandAnimation);
        yield return Yielders.GetWaitForSeconds(0.5f);
        // LoadAssetPrefab returns at once while another call is still loading, so the map can be
        // missing here without any failure of the template.
        if (Instance is not { } map)
        {
            Debug.LogError("[UIMapAerialViewNew] No map to show: its template did not load, or another opening is still loading it.");
            yield break;
        }
        map._playFindNewIslandAnimationWhenEnter = playingFindNewIslandAnimation;
        Data.Initialize();
        yield return CoroutineProxy.Start(Data.RequestServerMapData());
        if (playingFindNewIslandAnimation)
        {
            // The move's opening ends after this load: the map stays out of sight and ShowInner
            // does not run until ShowOnPlayFindNewIsland.
            yield return map.LoadSceneAssetBundles(true);
            onAssetBundleLoadComplete?.Invoke(map);
            yield break;
        }
        // The loading sign appears only when the themes take longer than half a second: a load of
        // 0.3 seconds stops the routine before it shows anything, one of 2 seconds shows the sign
        // for about 1.5.
        var delayedLoading = CoroutineProxy.Start(DelayShowLoading());
        yield return map.LoadSceneAssetBundles(false);
        CoroutineProxy.Stop(delayedLoading);
        Global.Camera?.Cloud.ShowLoading(false);
        // Started without waiting for it, so the map sets itself up while the camera change below
        // plays.
        map.StartRoutine(map.ShowInner());
        if (Global.Camera is { } shown) yield return shown.Play(CameraStatus.DisableCamera);
    }

    /// <summary>Loads and copies the map's template once; a hidden copy waits far out of sight.</summary>
    public static IEnumerator LoadAssetPrefab(bool activeWhenInstantiate)
    {
        if (Instance is not null || s_initialized) yield break;
        // Claimed before the first yield; a second call arriving during the load then leaves above
        // instead of making a second map.
        s_initialized = true;
        yield return MapUtil.LoadGameAssetsTemplate(MapConstDefine.MapAerialViewNewUiPath, (request, template) =>
        {
            s_request = request;
            if (template is null) return;
            var copy = SceneObject.Instantiate(template);
            copy.Name = template.Name;
            s_instance = copy.GetComponent<UIMapAerialViewNew>();
            // Hides the copy by position and canvas rather than by deactivating its object.
            if (!activeWhenInstantiate) s_instance?.SetOutOfSight(true);
        });
        if (Instance is null)
        {
            Debug.LogError("[UIMapAerialViewNew] The template ", MapConstDefine.MapAerialViewNewUiPath, " did not load.");
            // Gives the claim back so that a later Show can try again; left true, the check at the
            // top would end that attempt at once.
            s_initialized = false;
        }
    }

    /// <summary>Brings the map loaded for the new-island move into view and plays the animation.</summary>
    public static IEnumerator ShowOnPlayFindNewIsland()
    {
        if (Instance is not { } map) yield break;
        map.SetOutOfSight(false);
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.DisableCamera);
        yield return map.ShowInner();
    }

    /// <summary>
    /// Closes the clouds over the map (the camera in the sky), destroys the map (running the go-back action once) and,
    /// unless it was the move's, puts the camera back where it was under the clouds before they part.
    /// </summary>
    public static IEnumerator GoBackAndDestroy(Action? onSkyShowing)
    {
        Input.MultiTouchEnabled = false;
        var map = Instance;
        map?.SlideShowOrHide(false, false);
        // Read before the map is destroyed, because the camera step at the end still needs it.
        bool forMove = map?._playFindNewIslandAnimationWhenEnter ?? false;
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        onSkyShowing?.Invoke();
        if (map is not null)
        {
            SceneObject.Destroy(map.SceneObject);
            // Cleared here without waiting for OnDestroy. OnDestroy compares the field with itself
            // first, so if it runs later it leaves the state of a newly opened map alone.
            s_instance = null;
            s_initialized = false;
            // Taken out and cleared before it runs, so an action that opens the map again can
            // store a new callback without losing it here.
            var goBack = s_onGoBackCallback;
            s_onGoBackCallback = null;
            goBack?.Invoke();
        }
        s_request?.Unload();
        s_request = null;
        if (!forMove && Global.Camera is { } back) yield return back.ReturnUnderClouds(back.BackStatus);
    }

    /// <summary>Out of sight the dragged root waits far away and the map's own canvas draws nothing (a screen canvas ignores its position).</summary>
    private void SetOutOfSight(bool hidden)
    {
        // Coming back into view puts the root at zero, not at the position it had before hiding.
        if (_rtOprRoot is { } root) root.LocalPosition = hidden ? new Vector3(0f, HiddenY, 0f) : Vector3.Zero;
        if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.Enabled = !hidden;
    }

    private static IEnumerator DelayShowLoading()
    {
        yield return Yielders.GetWaitForSeconds(0.5f);
        Global.Camera?.Cloud.ShowLoading(true);
    }

    private IEnumerator ShowInner()
    {
        // Must come first in both branches: it creates the touch operator and lays out the groups,
        // title and paths.
        Initialize();
        if (_playFindNewIslandAnimationWhenEnter)
        {
            yield return PlayFindNewIslandInCoroutine();
            yield break;
        }
        MapUtil.PushAndroidBackInfo(BackKeyName, OnAndroidBackButton);
        // Places the panels outside at once, so that the slide half a second later starts from
        // there; the friend heads follow after one second.
        SlideShowOrHide(false, true);
        // Having the map as target lets Tweens.Kill(this) in OnDestroy cancel the call, which
        // would otherwise reach a destroyed map.
        Tweens.DelayedCall(0.5f, PlayEnterAnimaiton).SetTarget(this);
        Tweens.DelayedCall(1f, InitFriendHead).SetTarget(this);
    }

    // ----- lifecycle -----

    protected override void Awake()
    {
        _btnSelf = SceneObject.GetComponent<Button>();
        _canvasGroupRoot = SceneObject.GetComponent<CanvasGroup>();
        // Works on its own copy, so changes to the material do not reach other users of the shared
        // one.
        if (_matFindNewIsland is { } shared) _matFindNewIsland = new Material(shared);
        _btnSelf?.OnClick.AddListener(OnButtonSelfClick);
        _buttonGoBack?.OnClick.AddListener(OnButtonGoBackClick);
        _headImage?.SetHead(Global.userData.head, Global.userData.headUrl);
        // Stays hidden until CheckUserHeadAndMoveToCenter has found an island to drop the head on.
        _rtContainerUserHead?.SceneObject.SetActive(false);
        _rtFindNewIsland?.SceneObject.SetActive(false);
        _rtFindNewIslandFollowSource?.SceneObject.SetActive(false);
        if (_newIslandAniEventStub is { } stub)
        {
            stub.OnReachTarget += OnFindNewIslandReachTarget;
            stub.OnDropDownComplete += OnDropDownComplete;
            stub.OnWantPlayAudio += OnWantPlayAudio;
        }
        this.Listen(UIMapAerialViewInnerEvent.IslandClick, OnIslandClick);
    }

    protected override void OnDestroy()
    {
        _touchOperator.RemoveGestureListener();
        Tweens.Kill(this);
        DestroyThemes();
        if (s_instance == this) (s_instance, s_initialized) = (null, false);
    }

    protected override void Update()
    {
        if (_touchEnable) _touchOperator.DoOnUpdate();
        if (_headTargetAnimationRunComplete && _headFollowEnabled && _headFollowTargetIsland is { IsAlive: true } island
            && _rtContainerUserHead is { Parent: { } parent } head)
        {
            // Recomputed every frame from the island's world position, because dragging moves the
            // islands.
            head.LocalPosition = parent.InverseTransformPoint(island.Transform.Position) + new Vector3(0f, _headYOffset, 0f);
            var scale = _rtOprRoot?.LocalScale ?? Vector3.One;
            // Cancels the root's zoom so that the head keeps its size: at a root scale of 2 it
            // gets 0.5.
            head.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        }
        UpdateFindNewIslandAnimation();
    }

    // ----- laying out -----

    private void Initialize()
    {
        // Shown again, the view takes a fresh operator: the one before lets go of its gestures first.
        _touchOperator.RemoveGestureListener();
        _touchOperator = new UIMapAerialViewTouch();
        if (_objIslandIconsRoot is { } icons)
            _touchOperator.Initialize(Global.uiCamera, icons, new Vector2(icons.Rect.Width, icons.Rect.Height * 2f), 0f, 0f);
        // The handlers go on the new operator each time, since the replaced one took its own
        // subscriptions with it.
        _touchOperator.OnTouchStateChanged += OnTouchStateChanged;
        _touchOperator.OnSlogDragDown += OnSlogDragDown;
        ApplyGroupOpenStates();
        MapUtil.SetTextSafe(_textProgress, ProgressTitle(Data.CurrentIslandId, Data.MaxIslandId));
        GenerateIslandPath();
        if (!_playFindNewIslandAnimationWhenEnter) CheckUserHeadAndMoveToCenter();
    }

    /// <summary>A group is open when the current island's theme has reached it.</summary>
    private void ApplyGroupOpenStates()
    {
        int theme = CurrentTheme;
        // With the current island in theme 2, groups with SceneId 1 and 2 open and the one with 3
        // stays closed.
        foreach (var group in _islandsGroupList) group.SetGroupOpenState(theme >= group.SceneId, Data.CurrentIslandId);
    }

    /// <summary>Drops the player's head from above onto the current island (or island 1 of the first group).</summary>
    private void CheckUserHeadAndMoveToCenter()
    {
        var island = FindIslandById(Data.CurrentIslandId) ?? _islandsGroupList.FirstOrDefault()?.GetIslandById(1);
        // Without an island or a head container the drop never runs, so
        // _headTargetAnimationRunComplete stays false and Update leaves the head alone.
        if (island is null || _rtContainerUserHead is not { Parent: { } parent } head) return;
        _headFollowTargetIsland = island;
        head.SceneObject.SetActive(true);
        var target = parent.InverseTransformPoint(island.Transform.Position) + new Vector3(0f, _headYOffset, 0f);
        var fade = head.SceneObject.GetComponent<CanvasGroup>();
        if (fade is not null) fade.Alpha = 0.5f;
        head.AnchoredPosition = new Vector2(target.X, target.Y + 250f);
        // Times count from the end of the 0.4 second delay: fade in until 0.075, fall of 250 units
        // until 0.15, shrink to 0.6 until 0.27, spring back until 0.39. Update therefore takes
        // over about 0.79 seconds after this call.
        var drop = Tweens.Sequence().SetTarget(this);
        if (fade is not null) drop.Insert(0f, fade.TweenFade(1f, 0.075f));
        drop.Insert(0f, head.TweenAnchorPosY(target.Y, 0.15f).SetEase(Ease.InCubic));
        drop.Insert(0.15f, head.TweenScale(0.6f, 0.12f).SetEase(Ease.Linear));
        drop.Insert(0.27f, head.TweenScale(1f, 0.12f).SetEase(Ease.OutBack));
        drop.SetDelay(0.4f).OnComplete(() => _headTargetAnimationRunComplete = true);
    }

    /// <summary>Friend heads over every island up to the current theme except the current island, once per island.</summary>
    private void InitFriendHead()
    {
        if (_componentFriendHeadManager is not { } heads) return;
        int theme = CurrentTheme;
        foreach (var group in _islandsGroupList)
            foreach (var island in group.IslandArr)
            {
                // The limit is the theme, not the island id: if islands 4 to 6 share the current
                // theme and 5 is current, both 4 and 6 get heads.
                if (island.IslandId == Data.CurrentIslandId || IslandBundles.GetSceneNumFromIslandNum(island.IslandId) > theme) continue;
                // Leaves the whole group, not just this island, since a group's heads are added in
                // one pass.
                if (_islandDict.ContainsKey(island.IslandId)) break;
                heads.AddIslandFollow(island, false, OnFriendHeadIconItemClick);
                _islandDict[island.IslandId] = island;
            }
    }

    /// <summary>
    /// Searches the groups in list order and gives null when none has the id.
    /// </summary>
    public UIMapAerialViewIsland? FindIslandById(int islandId) =>
        _islandsGroupList.Select(group => group.GetIslandById(islandId)).FirstOrDefault(island => island is not null);

    public void ToggleTextVisiblity(bool show)
    {
        foreach (var group in _islandsGroupList) group.ToggleTextVisiblity(show);
    }

    // ----- taps and visits -----

    private void OnIslandClick(object? arg)
    {
        if (_switchIslandTheme) return;
        // Comes before the click check, so a tap closes open popups even while island taps are
        // paused.
        HideTempPopupUis();
        if (!_islandClickEventEnable || arg is not int islandId) return;
        _touchOperator.TouchEnable = false;
        int current = Data.CurrentIslandId;
        // With island 5 current, a tap on 5 says it is being built, one on 6 says it is locked,
        // and one on 4 starts the visit.
        if (islandId == current) TopTip.Show(Language.GetText(IslandBuildingKey), ToastSeconds);
        else if (islandId > current) TopTip.Show(Language.GetText(IslandLockingKey), ToastSeconds);
        else
        {
            // Runs on the proxy rather than on the map, whose object is deactivated in the course
            // of a visit.
            CoroutineProxy.Start(GotoCheckIslandInCoroutine(islandId));
            _islandClickEventEnable = false;
            ScheduleIslandClickEnable(VisitClickPause);
        }
        Tweens.DelayedCall(TouchPause, SetTouchOperatorClickEventEnable).SetTarget(this);
    }

    private IEnumerator GotoCheckIslandInCoroutine(int islandId)
    {
        AudioPlayer.Play(OpenPastIslandSound);
        _touchEnable = false;
        var cloud = Global.Camera?.Cloud;
        // Waits for the clouds to close, so that the change to the visited island happens behind
        // them.
        if (cloud is not null) yield return cloud.Show();
        var info = new CheckIslandInfo(islandId);
        // Open and close refer to this map here: openPanleAction brings it back and
        // closePanleAction fades it out.
        info.CheckJumpInfo.openPanleAction = OnCheckIslandInfoPanelBack;
        info.CheckJumpInfo.closePanleAction = OnCheckIslandInfoPanelEnter;
        UICheckIsland.CheckIsland(info, true, false);
        SlideShowOrHide(false, false);
        yield return Yielders.GetWaitForSeconds(0.5f);
        cloud?.Hide();
    }

    private void OnCheckIslandInfoPanelEnter()
    {
        PrepareGotoExternalEnv();
        SlideShowOrHide(false, false);
    }

    private void OnCheckIslandInfoPanelBack()
    {
        CoroutineProxy.Start(DoRestoreGotoExternalEnvInCoroutine());
        SlideShowOrHide(true, false);
    }

    private void PrepareGotoExternalEnv()
    {
        _touchEnable = false;
        // The object is deactivated only when the fade ends; without a canvas group there is
        // nothing to fade, so it goes at once.
        if (_canvasGroupRoot is { } group) group.TweenFade(0f, 0.5f).SetTarget(this).OnComplete(() => SceneObject.SetActive(false));
        else SceneObject.SetActive(false);
    }

    public void RestoreGotoExternalEnv() => CoroutineProxy.Start(DoRestoreGotoExternalEnvInCoroutine());

    private IEnumerator DoRestoreGotoExternalEnvInCoroutine()
    {
        var cloud = Global.Camera?.Cloud;
        if (cloud is not null) yield return cloud.Show();
        // The map may have been destroyed while the clouds were closing.
        if (!IsAlive) yield break;
        // Must precede the activation: a fade-out still running would otherwise deactivate the map
        // again when it completes.
        Tweens.Kill(this);
        SceneObject.SetActive(true);
        if (_canvasGroupRoot is { } group)
        {
            group.Alpha = 0f;
            group.TweenFade(1f, 0.5f).SetTarget(this);
        }
        _touchEnable = true;
        cloud?.Hide();
    }

    // ----- going back -----

    public void OnButtonGoBackClick()
    {
        // Refused during a theme switch and while island taps are paused, for instance in the
        // three seconds after a visit starts. The Android back button comes through here too.
        if (_switchIslandTheme || !_islandClickEventEnable) return;
        _touchOperator.TouchEnable = false;
        if (destroyed) return;
        destroyed = true;
        MapUtil.PopAndroidBackInfo(BackKeyName);
        // The proxy carries the routine because it destroys this map halfway and still has camera
        // work to do afterwards.
        CoroutineProxy.Start(GoBackAndDestroy(null));
    }

    public void OnAndroidBackButton() => OnButtonGoBackClick();

    // ----- side panels -----

    public void SlideShowOrHide(bool isShow, bool directly)
    {
        TweenSubUi(_rtLeftRoot, directly, isShow ? Vector2.Zero : LeftHidden, Ease.OutQuad);
        TweenSubUi(_rtTopRoot, directly, isShow ? Vector2.Zero : TopHidden, Ease.OutQuad);
    }

    private static void TweenSubUi(RectTransform? rect, bool directly, Vector2 position, Ease ease)
    {
        if (rect is null) return;
        // Stops a slide still under way on this panel, which would otherwise pull it towards the
        // old position.
        Tweens.Kill(rect);
        if (directly) rect.AnchoredPosition = position;
        else rect.TweenAnchorPos(position, Config.MainUITweenDuration).SetEase(ease);
    }

    private void PlayEnterAnimaiton() => SlideShowOrHide(true, false);

    // ----- touch bookkeeping -----

    private void OnButtonSelfClick() => HideTempPopupUis();

    private void HideTempPopupUis() => _componentFriendHeadManager?.HideTempPopupUis();

    private void OnFriendHeadIconItemClick(int islandId, int index)
    {
        if (_componentFriendHeadManager is not { } heads) return;
        _touchOperator.TouchEnable = false;
        // Keeps the tapped island's popup open and closes the others.
        heads.HideTempPopupUisExcept(islandId);
        Tweens.DelayedCall(TouchPause, SetTouchOperatorClickEventEnable).SetTarget(this);
    }

    private void OnTouchStateChanged(bool isTouching)
    {
        if (isTouching)
        {
            // Drops a pending release of the taps, so that they stay blocked for as long as the
            // finger is down.
            _islandClickEnableCall?.Kill();
            _islandClickEventEnable = false;
            HideTempPopupUis();
        }
        else ScheduleIslandClickEnable(ReleaseClickPause);
    }

    private void ScheduleIslandClickEnable(float seconds)
    {
        // The pause restarts with each call: a release at 0 seconds and another at 0.3 allow taps
        // at 0.8, not at 0.5.
        _islandClickEnableCall?.Kill();
        _islandClickEnableCall = Tweens.DelayedCall(seconds, SetIslandClickEventEnable).SetTarget(this);
    }

    private void SetIslandClickEventEnable() => _islandClickEventEnable = true;

    private void SetTouchOperatorClickEventEnable() => _touchOperator.TouchEnable = true;

    /// <summary>
    /// Clears the four static fields whatever the kind, without running the go-back action.
    /// </summary>
    internal static void ResetState(GameResetKind kind)
    {
        (s_instance, s_initialized, s_request, s_onGoBackCallback) = (null, false, null, null);
    }
}
