/*
 * Runs the window of a current exploration and the magnifiers that fly across it. OnOpen takes the
 * AdventureExploreData that the other steps read: SetScene loads the picture, SetHead fills the
 * helper places and CountDown ticks until the data says Done. The effects form a chain of
 * callbacks: ShowEffects starts one UIAdventureMagnifying, whose landing calls PlayBoxEffect and
 * whose Finish calls ShowEffects again. HideAllEffets switches the magnifiers off before a help
 * request or another window, and the callback handed to that call starts the chain anew.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.MainScene;
using Game.Offers;
using Game.Raid.Staging;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>
/// The window of a running exploration: the scene's picture, name, countdown and progress, the helpers' heads,
/// the chest that strikes each time a magnifier lands, and the buttons for rules, exchange, help and the subsidy.
/// </summary>
public sealed class UIAdventureExplore : UIWin
{
    public const string ScenePathFormat = "Adventure/scene{0}";
    public const string SceneSoundFormat = "adventureScene{0}";
    public const string LoopAnimation = "loop", StrikeAnimation = "strike";
    public const int SoundEverySeconds = 10;

    /// <summary>The emoji plays on the last helper's head, sized to the head inside the place's ring.</summary>
    public const float EmojiScale = 2f / 3f;

    public Transform? _spineContainer;
    public SceneObject? _spine;
    public Button? _btnClose, _btnRule, _btnExchange, _btnHelp, _btnFullHelp;
    public Text? _title, _countDown;
    public Slider? _progress;
    public SceneObject[] _helper = [];
    public UIAdventureMagnifying[] _effects = [];
    public SkeletonGraphic? _box;
    public SceneObject? _sceneSubsidyGO;
    public Text? _sceneSubsidyRewardText;
    /// <summary>
    /// Replaced on opening, before any step that reads it; a missing manager leaves an empty
    /// record, so the readers need no null check.
    /// </summary>
    private AdventureExploreData _data = new();
    private SceneObject? _emoji;

    public AdventureExploreData Shown => _data;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(() => Close(null));
        _btnRule?.OnClick.AddListener(() => OpenOver(WinID.UIAdventureRule));
        _btnExchange?.OnClick.AddListener(() => OpenOver(WinID.UIAdventureExchange));
        _btnHelp?.OnClick.AddListener(() =>
        {
            // The magnifiers are off while the help request runs; ShowEffects is passed as its
            // callback, so the chain depends on that call to resume.
            HideAllEffets();
            AdventureMgr.Instance?.Ask4Help(_ => ShowEffects());
        });
        _btnFullHelp?.OnClick.AddListener(() => TopTip.Show(Language.GetText("UI.Adventure.exploreTip2"), 2f));
        _sceneSubsidyGO?.GetComponent<Button>()?.OnClick.AddListener(() =>
            SceneSubsidyMgr.Instance?.Show(SceneSubsidyType.ReduceAdventureCD, null, false, ""));
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.AdventureGetHelp, OnGetHelp);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, OnRefreshSubsidy);
    }

    private void OnGetHelp(object? _) => SetHead();

    private void OnRefreshSubsidy(object? _) => RefreshSceneSubsidy();

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _data = AdventureMgr.Instance?.GetCurExploreData() ?? new AdventureExploreData();
        // Input is held back for as long as the SetScene routine runs, which includes the loading
        // of a new picture. _data has to be set first, since SetScene takes the id from it.
        GameStateUtils.DisableInputUntil(SetScene());
        if (_title is not null) _title.Value = _data.Name;
        SetHead();
        _btnFullHelp?.SceneObject.SetActive(_data.extraReward.RewardCount > 0);
        RefreshSceneSubsidy();
        StartRoutine(CountDown());
        HideAllEffets();
        _box?.AnimationState?.SetAnimation(0, LoopAnimation, true);
        if (_box is not null) _box.TimeScale = 1f;
        ShowEffects();
        EventCenter.Invoke(EventNames.AdventurePlayBGM, true);
    }

    protected override void OnClose()
    {
        // Pairs with the true sent at the end of OnOpen; without it the adventure music's
        // listeners would not be told that the window has gone.
        EventCenter.Invoke(EventNames.AdventurePlayBGM, false);
        base.OnClose();
    }

    /// <summary>Closing goes through the sky view and back to where the camera came from; it outlives the window.</summary>
    public override void Close(object? msg) => CoroutineProxy.Start(CloseRoutine(msg));

    /// <summary>
    /// The order matters: the camera reaches the sky view while the window is still open, then the
    /// window closes, then the camera goes back. Global.Camera is read again after the waits, as it
    /// may have changed by then. Without a camera the window closes with no wait.
    /// </summary>
    private IEnumerator CloseRoutine(object? msg)
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Sky);
        base.Close(msg);
        if (Global.Camera is { } back) yield return back.Play(back.BackStatus);
    }

    private void OpenOver(WinID id)
    {
        HideAllEffets();
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id, _ => ShowEffects()));
    }

    /// <summary>The scene's picture: kept while the id stays, else loaded anew behind the window's contents.</summary>
    private IEnumerator SetScene()
    {
        // The id doubles as the picture's name, which is how a later opening recognises it: a
        // picture named "2" is kept for id 2 and replaced for id 3.
        string name = _data.Id.ToString(CultureInfo.InvariantCulture);
        if (_spine is { IsAlive: true } && _spine.Name == name) yield break;
        if (_spine is { IsAlive: true } old) SceneObject.Destroy(old);
        // Cleared before the load, so a failed load leaves no reference to the destroyed picture
        // and the next opening tries again.
        _spine = null;
        var request = GameAssets.LoadAsync<SceneObject>(StringUtils.Format(ScenePathFormat, _data.Id));
        yield return request;
        if (request.asset is not SceneObject template || _spineContainer is null) yield break;
        var picture = SceneObject.Instantiate(template);
        picture.Name = name;
        picture.Transform.SetParent(_spineContainer, false);
        picture.Transform.SetAsFirstSibling();
        _spine = picture;
    }

    /// <summary>
    /// Refreshes the texts, waits a second and only then tests Done, so an exploration that has
    /// already ended still shows its values for a second before FinishExplore. The routine ends
    /// there, so one run calls FinishExplore at most once.
    /// </summary>
    private IEnumerator CountDown()
    {
        while (true)
        {
            if (_countDown is not null) _countDown.Value = _data.RemainTime;
            if (_progress is not null) _progress.Value = Math.Clamp(_data.Progress, 0f, 1f);
            yield return Yielders.GetWaitForSeconds(1f);
            if (_data.Done)
            {
                AdventureMgr.Instance?.FinishExplore();
                yield break;
            }
            // The beat follows whole seconds of game time, not the opening of the window: opened
            // at second 14, the first sound is due at second 20.
            if ((int)Time.GameTime % SoundEverySeconds == 0) AudioPlayer.Play(StringUtils.Format(SceneSoundFormat, _data.Id));
        }
    }

    /// <summary>The last MaxHelpCount places are shown; the helpers fill them in order; the emoji plays on the last filled one's corner.</summary>
    public void SetHead()
    {
        int places = _helper.Length;
        if (places == 0) return;
        // Places are hidden from the front. With 5 places and a MaxHelpCount of 3, hidden is 2:
        // places 0 and 1 go off, place 2 takes helper 0 and place 4 takes helper 2.
        int hidden = places - _data.MaxHelpCount;
        int helpers = _data.helpList.Count;
        Transform? lastFilled = null;
        for (int i = 0; i < places; i++)
        {
            var place = _helper[i];
            place.SetActive(i >= hidden);
            if (i < hidden) continue;
            int j = i - hidden;
            // Inactive children are asked for too, because an unfilled head is switched off below
            // and must be found again once a helper arrives.
            var head = place.GetComponentInChildren<HeadImage>(true);
            if (head is null) continue;
            bool filled = j < helpers;
            head.Enabled = filled;
            head.SceneObject.SetActive(filled);
            if (!filled) continue;
            var friend = FriendMgr.Instance?.GetFriendByUid(_data.helpList[j]);
            head.SetHead(friend?.headUrl ?? "");
            lastFilled = place.Transform;
        }
        if (lastFilled is null) return;
        // One face at a time: the one of an earlier helper goes, whether it still plays or is closing.
        if (_emoji is { IsAlive: true }) SceneObject.Destroy(_emoji);
        foreach (var place in _helper)
            foreach (var face in place.GetComponentsInChildren<EmojiItem>(true))
                SceneObject.Destroy(face.SceneObject);
        _emoji = EmojiHelper.LoadItem(lastFilled, Vector3.Zero, EmojiStatus.AttackDefend);
        if (_emoji is not null) _emoji.Transform.LocalScale = new Vector3(EmojiScale);
    }

    private void RefreshSceneSubsidy()
    {
        if (_sceneSubsidyGO is null) return;
        var subsidy = SceneSubsidyMgr.Instance;
        bool shown = subsidy?.IsTriggerAble(SceneSubsidyType.ReduceAdventureCD) ?? false;
        _sceneSubsidyGO.SetActive(shown);
        // shown can be true only when the manager exists, which is what the null-forgiving access
        // relies on. The cast drops any fraction of the amount.
        if (shown && _sceneSubsidyRewardText is not null)
            _sceneSubsidyRewardText.Value = StringUtils.Format(Language.GetText("SceneSubsidy.Tips.AdventureReward"),
                (long)subsidy!.GetSceneData(SceneSubsidyType.ReduceAdventureCD).FirstRewardAmount);
    }

    /// <summary>One magnifier at random; when it finishes the next one starts, and its landing strikes the chest.</summary>
    public void ShowEffects()
    {
        // This check also ends the chain: a magnifier that finishes after the window has become
        // inactive calls back here and starts nothing.
        if (_effects.Length == 0 || !SceneObject.ActiveInHierarchy) return;
        _effects[Random.Shared.Next(_effects.Length)].Show(ShowEffects, PlayBoxEffect);
    }

    public void HideAllEffets()
    {
        foreach (var effect in _effects) effect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Replaces the loop on track 0 with a single strike. The completion listener puts the loop
    /// back; without it the chest would not return to its idle motion.
    /// </summary>
    private void PlayBoxEffect()
    {
        if (_box?.AnimationState is not { } state) return;
        state.SetAnimation(0, StrikeAnimation, false);
        // Heard once, at the strike's end.
        state.Complete.HearOnce(this, _ => state.SetAnimation(0, LoopAnimation, true));
    }
}

/// <summary>One magnifier: it plays its animation, then its effect flies a cubic curve to the target and lands.</summary>
public sealed class UIAdventureMagnifying : ScriptBehaviour
{
    public const string FlySound = "adventureExplore.mp3";

    public SkeletonGraphic? _spine;
    public RectTransform? _spineFinish, _pass0, _pass1, _target, _effect;
    public float _time = 0.3f;
    public float _gap = 0.3f;

    public void Show(Action? callBack, Action? hitCallBack)
    {
        SceneObject.SetActive(true);
        StartRoutine(PlayEffect(callBack, hitCallBack));
    }

    /// <summary>
    /// Plays in fixed order: reset, animation, flight, landing, pause, Finish. hitCallBack runs at
    /// the landing and callBack only after a further _gap seconds, so the strike begins before the
    /// next magnifier is chosen.
    /// </summary>
    private IEnumerator PlayEffect(Action? callBack, Action? hitCallBack)
    {
        _effect?.SceneObject.SetActive(false);
        if (_spine is not null)
        {
            // The same magnifier is shown many times, so its skeleton is set up afresh before each
            // run. It stays disabled until the frame has ended, which keeps the last run's pose
            // from being drawn.
            _spine.Enabled = false;
            _spine.Initialize(true);
        }
        yield return new WaitForEndOfFrame();
        if (_spine is not null)
        {
            _spine.Enabled = true;
            if (_spine.AnimationState?.SetAnimation(0, _spine.StartingAnimation ?? "", false) is { } entry)
                yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        }
        AudioPlayer.Play(FlySound);
        if (_effect is not null && _spineFinish is not null)
        {
            _effect.SceneObject.SetActive(true);
            _effect.Position = _spineFinish.Position;
        }
        // The first pass takes no time off, so the effect is seen at its start point. With _time
        // 0.3 and frames of 0.1 s, t runs 0, 1/3, 2/3, 1; a long last frame is clamped to 1. A
        // _time of 0 skips the loop, and the effect is put straight on the target.
        float remaining = _time;
        bool first = true;
        while (remaining > 0f)
        {
            if (!first) remaining -= Time.DeltaTime;
            first = false;
            float t = _time <= 0f ? 1f : Math.Clamp(1f - remaining / _time, 0f, 1f);
            if (_effect is not null) _effect.Position = Point(t);
            yield return null;
        }
        if (_effect is not null && _target is not null) _effect.Position = _target.Position;
        hitCallBack?.Invoke();
        yield return Yielders.GetWaitForSeconds(_gap);
        Finish(callBack);
    }

    /// <summary>The cubic Bezier point of the four world positions at t.</summary>
    public Vector3 Point(float t) => Bezier(Pos(_spineFinish), Pos(_pass0), Pos(_pass1), Pos(_target), t);

    /// <summary>
    /// The four weights add up to 1, so t = 0 gives p0 and t = 1 gives p3. The curve is pulled
    /// towards p1 and p2 without generally touching them: at t = 0.5 the weights are 1/8, 3/8, 3/8
    /// and 1/8.
    /// </summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// An unset transform counts as the world origin, so Point still returns a value when a
    /// reference is missing.
    /// </summary>
    private static Vector3 Pos(RectTransform? rect) => rect?.Position ?? Vector3.Zero;

    /// <summary>
    /// The object goes off before the callback runs, because ShowEffects may pick this same
    /// magnifier again. In the other order, the new run would be switched off as soon as it began.
    /// </summary>
    public void Finish(Action? callBack)
    {
        SceneObject.SetActive(false);
        _effect?.SceneObject.SetActive(false);
        callBack?.Invoke();
    }
}
