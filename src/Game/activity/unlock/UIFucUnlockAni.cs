/*
 * Presents a newly reachable function and carries out its unlock. OnOpen fills the picture and
 * name and fades them in; the button runs StartUnlock, which sends the request through
 * FucUnlockMgr. Success leads to FlyIntoAct and then StartFucGuide, while too few stars or a
 * failed request just close the window. Each of these ways ends with the manager's
 * GuideTaskFinish, which frees the guide queue for the next function.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.MainScene;
using Game.UI;
using Game.UI.Windows;
using static Game.Activity.Rewards.PushRewardInfo;

namespace Game.Activity.Unlock;

/// <summary>
/// The unlock animation of the current function: its picture and name fade in; the unlock button asks the server,
/// and on success the picture flies to its place on the main screen and the function's own guide starts.
/// </summary>
public sealed class UIFucUnlockAni : UIWin
{
    public const string OpenAudio = "ShowFucUnlockAni.mp3";
    public const string StarlessKey = "FucUnlock.starless";
    public const float GroupDelay = 0.05f, GroupFadeSeconds = 0.5f, _maskHideTime = 0.3f, TipSeconds = 2f;

    private SpriteCache? _roleAssets;
    private Image? _picture;
    private Text? _nameText;
    private SceneObject? _startNewFuc;
    private CanvasGroup? _startNewFucGroup;
    /// <summary>
    /// True from the accepted tap until Hide, so a second tap during the request or the fade cannot
    /// start another unlock.
    /// </summary>
    private bool _clicking;

    public FucUnlockData? Data { get; private set; }

    protected override void OnAwake()
    {
        ActivityUi.Find<Button>(_transform, "Container/Unlock")?.OnClick.AddListener(UnlockBtnClick);
        _roleAssets = _winObject.GetComponentInChildren<SpriteCache>(includeInactive: true);
        _startNewFuc = ActivityUi.FindObject(_transform, "Container/NewFuc");
        _startNewFucGroup = _startNewFuc?.GetComponent<CanvasGroup>();
        _startNewFuc?.SetActive(false);
        _picture = ActivityUi.Find<Image>(_transform, "Container/NewFuc/Picture");
        _nameText = ActivityUi.Find<Text>(_transform, "Container/NewFuc/Name");
        Data = FucUnlockMgr.Instance?.curUnlockData;
    }

    protected override void OnOpen(object? openParams)
    {
        // Changes only what is displayed: StartUnlock acts on the manager's current record,
        // whatever id was passed.
        if (openParams is string id && FucUnlockMgr.Instance is { } unlocks) Data = unlocks.GetUnlockDataById(id);
        AudioPlayer.Play(OpenAudio);
        if (Data is not { } data) return;
        if (_picture is not null)
        {
            _picture.Sprite = _roleAssets?.Get(data.id);
            _picture.Transform.LocalPosition = Vector3.Zero;
            // Without a sprite the 1 by 1 fallback gives a ratio of 1, so the picture takes the
            // full square box.
            if (_picture.Transform is RectTransform rect) rect.SizeDelta = PictureSize(data.id, _picture.Sprite?.Rect.Width ?? 1f, _picture.Sprite?.Rect.Height ?? 1f);
        }
        MapUtil.SetTextSafe(_nameText, data.FunctionName);
        StartRoutine(ShowNewFunction());
    }

    /// <summary>The picture fits its function's box: a wide one takes the box width, a tall one the box height.</summary>
    public static Vector2 PictureSize(string id, float width, float height)
    {
        // For "pet" the box is 200, so a 400 by 200 picture has ratio 2 and becomes 200 by 100. In
        // the 256 box a 100 by 200 picture has ratio 0.5 and becomes 128 by 256.
        float box = id switch { "pet" => 200f, "mineShell" or "superWheel" => 225f, _ => 256f };
        // Keeps a zero height out of the division and gives the square box instead.
        if (width <= 0f || height <= 0f) return new Vector2(box);
        float ratio = width / height;
        return ratio >= 1f ? new Vector2(box, box / ratio) : new Vector2(box * ratio, box);
    }

    private IEnumerator ShowNewFunction()
    {
        yield return Yielders.GetWaitForSeconds(GroupDelay);
        _startNewFuc?.SetActive(true);
        // Without a CanvasGroup the picture and name simply appear, with no fade.
        if (_startNewFucGroup is null) yield break;
        _startNewFucGroup.Alpha = 0f;
        _startNewFucGroup.TweenFade(1f, GroupFadeSeconds);
    }

    public void UnlockBtnClick()
    {
        if (_clicking) return;
        _clicking = true;
        StartRoutine(StartUnlock());
    }

    private IEnumerator StartUnlock()
    {
        var unlocks = FucUnlockMgr.Instance;
        // The stars are checked again at the tap, since they may have changed after the window
        // opened.
        if (unlocks is null || !unlocks.IsCanUnlock())
        {
            unlocks?.GuideTaskFinish();
            Hide();
            TopTip.Show(Language.GetText(StarlessKey), TipSeconds);
            yield break;
        }
        // Taken before the request, because UnlockCurFuc moves curUnlockData on to the next
        // record, or to null after the last one.
        var unlocked = unlocks.curUnlockData!;
        yield return unlocks.UnlockCurFuc();
        if (!unlocks.IsRequestSucess)
        {
            // The function is still locked, so this ends the guide's turn and queues it again.
            unlocks.GuideTaskFinish();
            Hide();
            yield break;
        }
        yield return null;
        yield return FlyIntoAct(unlocked);
    }

    private IEnumerator FlyIntoAct(FucUnlockData unlocked)
    {
        if (ActivityUi.Find<Image>(_transform, "Mask") is { } mask) mask.TweenFade(0f, _maskHideTime);
        if (_startNewFucGroup is not null) _startNewFucGroup.TweenFade(0f, _maskHideTime);
        // Waits for both fades, which run side by side for the same time, before the picture
        // flies.
        yield return Yielders.GetWaitForSeconds(_maskHideTime);
        // Union flies to the main-screen entrance that holds it, or to its own id without an
        // activity centre; Pet and SavingPot fly to the main menu.
        var destination = unlocked.id switch
        {
            ActivityName.Union => new PropFlyDestinationInfo(PropFlyDestination.MainEntrance,
                ActivityCenterMgr.Instance?.GetEntranceActivityId(ActivityName.Union) ?? ActivityName.Union),
            ActivityName.Pet or ActivityName.SavingPot => new PropFlyDestinationInfo(PropFlyDestination.MainMenu),
            _ => new PropFlyDestinationInfo(PropFlyDestination.None),
        };
        if (_picture is not null) EventCenter.Invoke(EventNames.SpriteFly, new PropFlyDestinationAnchor.PropFlyParam(_picture.SceneObject, destination));
        // Started on CoroutineProxy and not as a routine of this window, because Hide closes the
        // window right after.
        CoroutineProxy.Start(StartFucGuide(unlocked.id));
        Hide();
    }

    private void Hide()
    {
        _clicking = false;
        Close();
    }

    private static IEnumerator StartFucGuide(string id)
    {
        var guide = id switch
        {
            ActivityName.Pet => GuideID.Pet,
            ActivityName.Union => GuideID.Union,
            ActivityName.SavingPot => GuideID.OreIsland,
            _ => GuideID.None,
        };
        // The super wheel has no GuideID in the switch above; its guide is requested here, and the
        // routine waits for that before it frees the queue.
        if (id == ActivityName.SuperWheel) yield return Guide.Features.SuperWheelGuideData.Instance.RequestGuide();
        if (guide != GuideID.None) GuideMgr.Instance?.ActiveGuide(guide);
        // Comes after the function's own guide is activated, since it may queue the unlock guide
        // for the next function straight away.
        FucUnlockMgr.Instance?.GuideTaskFinish();
        yield return null;
    }
}
