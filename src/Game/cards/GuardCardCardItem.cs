/*
 * Draws one card and runs its turning from the locked face to the picture. SetItem is the plain
 * way in: it stores the card, starts face down and fills the face only for a card that may be
 * seen. The reward way in stores the card, waits for its picture, counts the gain and then runs
 * Turn. Turn shares two flags with the animation's callbacks, one for the moment the face may
 * change and one for the end, and time limits stand in when a callback does not come. While
 * enabled, the widget also redraws its badge on card count changes.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Timing;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Net.Push;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>
/// The card widget of every card window: face down (the locked face) or face up (picture, name, stars, the spare
/// badge "+n", the new and friend-sent marks), the turning of a gained card, and the detail on a press of its picture.
/// </summary>
public sealed class GuardCardCardItem : ScriptBehaviour
{
    public const string OpenBox = "OpenBox";
    public const string GainCard = "GainCard";
    /// <summary>How long a turning may run before it is ended without its animation's events.</summary>
    public const float TurnTimeoutSeconds = 1.2f;

    /// <summary>
    /// Both sprite lists and the colours are ordered by stars: index 0 serves one star. A short
    /// list lends its last entry to higher stars.
    /// </summary>
    public Sprite?[] _picBgSpriteList = [];
    public Sprite?[] _numBgSpriteList = [];
    public Color[] _nameColorList = [];
    public SceneObject? _exchangeIcon;
    public SceneObject? _locked, _unlock, _starEffect, _numGO, _newGO, _friendSendTag, _bestCardEffect, _starRoot;
    public Text? _nameText, _numText;
    public Image? _bgL, _bgR, _numBg;
    public UICdnImage? _picture;
    public Button? _pictureButton, _lockedButton;
    public Animator? _appearAnimator;
    public readonly List<SceneObject> _gainEffects = [];

    /// <summary>
    /// _showContent goes true when the animation reaches its turn, _animating goes false at its
    /// end, and _showNum decides whether NumString may give a badge at all.
    /// </summary>
    private bool _showContent, _showNum, _animating;

    public GuardCardCardData? CardData { get; private set; }

    public bool IsFaceUp => _unlock?.ActiveSelf ?? false;

    /// <summary>
    /// One copy is the card itself and the rest are counted: 4 owned give "+3", 1 or 0 give an
    /// empty string, which SetNum takes as "hide the badge".
    /// </summary>
    public string NumString => !_showNum || CardData is not { TotalNum: > 1 } card ? "" : "+" + (card.TotalNum - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _exchangeIcon?.SetActive(false);
        _starEffect?.SetActive(false);
        _bestCardEffect?.SetActive(false);
        foreach (var effect in _gainEffects) effect.SetActive(false);
        // Kept off until Turn enables it, so the animator does not drive a card that is merely
        // listed.
        if (_appearAnimator is not null) _appearAnimator.Enabled = false;
        _lockedButton?.OnClick.AddListener(() => { if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIJoinFbGroup)); });
        _pictureButton?.OnClick.AddListener(OnCardItemClick);
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.GuardCardNumChange, OnNumChange);

    /// <summary>
    /// The changed card is ignored: the text is worked out again from this widget's own card, so a
    /// change elsewhere gives the same badge.
    /// </summary>
    private void OnNumChange(object? _) => SetNum(NumString);

    public void SetItem(GuardCardCardData data, bool enableClick, bool showNum, bool showBestCardEffect, bool isLegendaryCardActivity)
    {
        // Set together with CardData before NumString is read below, since the badge text depends
        // on both.
        _showNum = showNum;
        CardData = data;
        SceneObject.SetActive(true);
        if (_pictureButton is not null) _pictureButton.Interactable = enableClick;
        // Face down is the starting state, so a reused widget does not keep the face of its former
        // card when the new one is unowned.
        ShowUnlockContent(false);
        if (data.TotalNum > 0 || (isLegendaryCardActivity && data.IsLegendaryGuardCardExchange)) SetContent(data.IsNew, NumString, showBestCardEffect);
        SetExchangeIconVisiable(LegendaryCardExchangeMgr.Instance?.IsLegendaryGuardCardExchangeCard(data.Id) ?? false);
    }

    public void SetContent(bool isNew, string numString, bool showBestCardEffect)
    {
        // The card must be stored first; without one the widget keeps its present face.
        if (CardData is not { } card) return;
        ShowUnlockContent(true);
        if (_picture is not null) GuardCardMgr.SetCardPicture(_picture, card, null);
        var background = GetSpriteByStar(_picBgSpriteList);
        if (_bgL is not null) _bgL.Sprite = background;
        if (_bgR is not null) _bgR.Sprite = background;
        if (_nameText is not null)
        {
            _nameText.Value = card.Name;
            _nameText.Color = GetColorByStar();
            _nameText.FontSize = Global.IsInternationalVersion ? 28 : 44;
        }
        _friendSendTag?.SetActive(card.TotalNum >= 1 && card.TotalNum == card.ReceiveNum);
        _newGO?.SetActive(isNew);
        int stars = StarObjects.Count;
        for (int i = 0; i < stars; i++) StarObjects[i].SetActive(i < card.StarNum);
        // The effect is for the top rank, where the card's stars fill each star object. The test
        // for more than 0 keeps a 0-star card from matching a widget without stars.
        _bestCardEffect?.SetActive(showBestCardEffect && stars > 0 && card.StarNum == stars);
        SetNum(numString);
    }

    public void ShowUnlockContent(bool show)
    {
        _unlock?.SetActive(show);
        _locked?.SetActive(!show);
    }

    public void SetLockContentInfo(RewardDetailData reward)
    {
        // A card outside the album still needs a place, so the id is split: 305 gives group 3,
        // index 5, and the 0 stars of a detached card.
        CardData = GuardCardMgr.Instance?.GetCardData(reward.subKey) ?? new GuardCardCardData(reward.subKey / 100, reward.subKey % 100, 0);
        ShowUnlockContent(false);
    }

    public void SetNum(string numString)
    {
        if (_numGO is null) return;
        _numGO.SetActive(numString.Length > 0);
        if (numString.Length == 0) return;
        if (_numBg is not null) _numBg.Sprite = GetSpriteByStar(_numBgSpriteList);
        if (_numText is not null) _numText.Value = numString;
    }

    public void HideItem() => SceneObject.SetActive(false);

    public void SetExchangeIconVisiable(bool isShow) => _exchangeIcon?.SetActive(isShow);

    public void ShowGainEffect(bool show)
    {
        foreach (var effect in _gainEffects) effect.SetActive(show);
    }

    /// <summary>
    /// Collected anew from the root's children at each call, in child order, so hold the result
    /// when it is needed repeatedly. Without a root it is empty.
    /// </summary>
    public IReadOnlyList<SceneObject> StarObjects =>
        _starRoot is null ? [] : [.. Enumerable.Range(0, _starRoot.Transform.ChildCount).Select(i => _starRoot.Transform.GetChild(i).SceneObject)];

    /// <summary>
    /// A star under a hidden parent does not count, so take the positions while the face is
    /// showing.
    /// </summary>
    public List<Vector3> GetShowingStarPositionList() => [.. StarObjects.Where(star => star.ActiveInHierarchy).Select(star => star.Transform.Position)];

    /// <summary>
    /// Stars minus one, clamped to the list: 3 stars with two sprites take index 1, and 0 stars
    /// take index 0. No card counts as one star; an empty list gives null.
    /// </summary>
    public Sprite? GetSpriteByStar(Sprite?[] list) => list.Length == 0 ? null : list[Math.Clamp((CardData?.StarNum ?? 1) - 1, 0, list.Length - 1)];

    public Color GetColorByStar() => _nameColorList.Length == 0 ? Color.White : _nameColorList[Math.Clamp((CardData?.StarNum ?? 1) - 1, 0, _nameColorList.Length - 1)];

    /// <summary>The turning of a gained card: counted and turned, or (a new card with judgeNewCard) left face down and uncounted.</summary>
    public IEnumerator ShowRewardAndRefreshData(RewardDetailData reward, string rewardSource, bool judgeNewCard)
    {
        // Not switched on again here, so the picture takes no press after the turning until
        // SetItem enables it.
        if (_pictureButton is not null) _pictureButton.Interactable = false;
        Transform.LocalRotation = Quaternion.Identity;
        SetLockContentInfo(reward);
        // Waited for before the turning, so that the face has had its chance to load; the manager
        // gets a time limit for the wait.
        if (GuardCardMgr.Instance is { } manager && CardData is { } card)
            yield return manager.WaitForLoadPictureWithLoading(card, GuardCardMgr.PictureTimeoutSeconds);
        _showContent = false;
        // Must be off before RefreshNum below, whose event makes this widget redraw its badge;
        // with it on, the "+n" would appear during the turning.
        _showNum = false;
        SceneObject.SetActive(true);
        ShowGainEffect(false);
        // Mirrored and at half size for the start of the turning; Turn puts the scale back to one
        // at its end.
        if (_unlock is not null) _unlock.Transform.LocalScale = new Vector3(-0.5f, 0.5f, 1f);
        if (CardData is not { } data) yield break;
        // Read before the gain is counted, because RefreshNum raises TotalNum and the card would
        // no longer look new.
        bool isNew = data.TotalNum == 0;
        // The caller takes over from here: it counts the card itself and then turns it with
        // PalyUnlockAnimation.
        if (isNew && judgeNewCard) yield break;
        data.RefreshNum((int)reward.Num, 0);
        yield return Turn(rewardSource, isNew);
    }

    /// <summary>The turning of a card its caller has already counted; the "New" mark only on one the player did not have before.</summary>
    public IEnumerator PalyUnlockAnimation(string rewardSource, bool isNew = true) => Turn(rewardSource, isNew);

    private IEnumerator Turn(string rewardSource, bool isNew)
    {
        _showContent = false;
        // Both flags are set before the trigger, so a callback from this run is not overwritten
        // and one from an earlier run does not end the wait.
        _animating = true;
        if (_appearAnimator is not null)
        {
            _appearAnimator.Enabled = true;
            _appearAnimator.SetTrigger(rewardSource);
        }
        ShowUnlockContent(false);
        // The first wait ends at the turn or after 1.2 s; the second may last until 2.4 s from
        // this moment, so a silent animation delays the caller by that much at most.
        float until = Time.GameTime + TurnTimeoutSeconds;
        while (!_showContent && Time.GameTime < until) yield return null;
        if (!_showContent) Debug.LogError("[GuardCardCardItem] the turning did not report its turn; the card turns after ", TurnTimeoutSeconds, " s");
        PlayAudio(rewardSource);
        SetContent(isNew, "", true);
        // With no turn reported, the mirrored start scale may still be in place, so the face is
        // set upright before it is seen.
        if (_unlock is not null && !_showContent) _unlock.Transform.LocalScale = Vector3.One;
        while (_animating && Time.GameTime < until + TurnTimeoutSeconds) yield return null;
        // Ends the run on the animation's behalf, switching the animator off before the final
        // scale is written.
        if (_animating) OnAnimationDone();
        if (_unlock is not null) _unlock.Transform.LocalScale = Vector3.One;
    }

    public void PlayAudio(string rewardSource)
    {
        // Three stars add a vibration to their sound. Other cards, and a widget without a card,
        // sound only when they come from a box.
        switch (CardData?.StarNum)
        {
            case 3:
                AudioPlayer.Play("GuardCardStar3.mp3");
                PushEffects.Vibrate();
                break;
            case 2:
                AudioPlayer.Play("GuardCardStar2.mp3");
                break;
            default:
                if (rewardSource == OpenBox) AudioPlayer.Play("GuardCardFromBox.mp3");
                break;
        }
    }

    public IEnumerator PlayNewStarSpine(int index)
    {
        if (index < 0 || index >= StarObjects.Count) yield break;
        var star = StarObjects[index].Transform;
        // The spark is the star's first child; a star without children ends the routine with
        // nothing shown.
        var spark = star.ChildCount > 0 ? star.GetChild(0) : null;
        if (spark is null) yield break;
        spark.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        spark.SceneObject.SetActive(true);
        if (spark.SceneObject.GetComponent<SkeletonGraphic>() is { } graphic)
        {
            graphic.Initialize(true);
            if (graphic.AnimationState?.SetAnimation(0, "animation", false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        }
        else yield return new Engine.Routines.WaitForSeconds(0.2f);
        spark.SceneObject.SetActive(false);
    }

    public IEnumerator PlayStarSpine()
    {
        if (_starEffect is null) yield break;
        _starEffect.SetActive(true);
        if (_starEffect.GetComponent<SkeletonGraphic>() is { } graphic)
        {
            graphic.Initialize(true);
            // Waits on whatever plays on track 0 after the restart; with nothing there the effect
            // is hidden again at once.
            if (graphic.AnimationState?.GetCurrent(0) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        }
        _starEffect.SetActive(false);
    }

    // Called by the turning animation.
    public void OnReversalCardDone() => _showContent = true;

    public void OnAnimationDone()
    {
        _animating = false;
        if (_appearAnimator is not null) _appearAnimator.Enabled = false;
    }

    /// <summary>
    /// Runs beside the turning: Turn does not wait for the star effect to finish.
    /// </summary>
    public void TriggerPlayStarEffect() => StartRoutine(PlayStarSpine());

    public void TriggerPlayGainEffect() => ShowGainEffect(true);

    public void OnCardItemClick()
    {
        if (CardData is not { } card) return;
        if (LegendaryCardExchangeMgr.Instance is { } legendary) legendary.ShowCardDetail(card);
        else CoroutineProxy.Start(UIGuardCardDetail.Show(card));
    }
}
