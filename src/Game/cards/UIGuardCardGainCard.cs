/*
 * Runs the showing of one gained card as coroutine steps. OnOpen keeps the parameter and decides
 * whether the card is new, then ShowContent turns the card up and only afterwards offers the gain
 * button. OnClickGain starts PlayStoreCard, which ends by closing the window, and OnClose releases
 * whoever waits on the parameter's task. `_isNewCard` is settled on opening and read again when
 * the card is stored.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>
/// Window 141: one card gained outside a box turns face up and is counted while the album entrance slides in at the
/// right; the gain button flies a new card's stars to the counter and stores the card in the entrance. Closing
/// completes the waiting task and claims the groups the card completed.
/// </summary>
public sealed class UIGuardCardGainCard : UIWin<GainGuardCardShowParam>
{
    public const float EntranceOffset = 80f;
    public const float MaskAlpha = 0.64f;
    public const float SlideSeconds = 0.5f;

    public GuardCardCardItem? _cardItem;
    public MainResourceBar? _resourceBar;
    public Transform? _cardEntranceTrans;
    public SceneObject? _gainButtonGO;
    public float _screenWidth = 360f;

    private GainGuardCardShowParam? _showParam;
    private bool _isNewCard;

    public bool IsNewCard => _isNewCard;
    public GainGuardCardShowParam? ShowParam => _showParam;

    public static IEnumerator Show(GainGuardCardShowParam param)
    {
        GuardCardMgr.Instance?.PreDownloadCardPicture([param.cardReward]);
        yield return OpenWindow(WinID.UIGuardCardGainCard, param);
    }

    protected override void OnAwake()
    {
        SetMaskAlpha(MaskAlpha);
        // Half the canvas width, so a canvas 720 wide gives 360: the entrance then waits at x 440
        // and slides in to 280.
        if (Transform.Parent is RectTransform canvas && canvas.Rect.Width > 0) _screenWidth = canvas.Rect.Width * 0.5f;
        _gainButtonGO?.SetActive(false);
        _gainButtonGO?.GetComponent<Button>()?.OnClick.AddListener(OnClickGain);
    }

    protected override void OnOpen(GainGuardCardShowParam param)
    {
        _showParam = param;
        // A total of 0 at this moment means new, and a missing manager gives 0 too. A count that
        // already included this copy would make a first card look old.
        _isNewCard = (GuardCardMgr.Instance?.GetCardData(param.cardReward.subKey).TotalNum ?? 0) == 0;
        StartRoutine(ShowContent());
    }

    protected override void OnClose()
    {
        base.OnClose();
        _showParam?.task?.Complete();
        // Started through CoroutineProxy and not on this window, so the claim does not hang on a
        // window that is closing.
        if (GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.CheckAndGetCompleteReward());
    }

    private IEnumerator ShowContent()
    {
        AudioPlayer.Play("GuardCardGainAppear.mp3");
        if (_cardItem is not null)
        {
            _cardItem.ShowUnlockContent(false);
            // PlayStoreCard leaves the card shrunk, turned and moved to the entrance, so its
            // transform has to be reset before another showing.
            _cardItem.Transform.LocalPosition = Vector3.Zero;
            _cardItem.Transform.LocalScale = Vector3.One;
            _cardItem.Transform.LocalRotation = Quaternion.Identity;
        }
        if (_cardEntranceTrans is not null)
        {
            var at = _cardEntranceTrans.LocalPosition;
            _cardEntranceTrans.LocalPosition = new Vector3(_screenWidth + EntranceOffset, at.Y, 0f);
            // Not awaited, so the entrance slides in while the card is being revealed.
            _cardEntranceTrans.TweenLocalMoveX(_screenWidth - EntranceOffset, SlideSeconds);
        }
        _gainButtonGO?.SetActive(false);
        if (_cardItem is not null && _showParam is not null)
            yield return _cardItem.ShowRewardAndRefreshData(_showParam.cardReward, GuardCardCardItem.GainCard, judgeNewCard: false);
        _gainButtonGO?.SetActive(true);
    }

    public void OnClickGain()
    {
        // Hidden before the routine starts, so a second click cannot store the card twice.
        _gainButtonGO?.SetActive(false);
        StartRoutine(PlayStoreCard());
    }

    private IEnumerator PlayStoreCard()
    {
        if (_isNewCard && _cardItem is not null)
        {
            var stars = _cardItem.GetShowingStarPositionList();
            for (int s = 0; s < stars.Count; s++)
            {
                // Waits for the star's animation, then starts its flight without waiting, so
                // flights may overlap the next star.
                yield return _cardItem.PlayNewStarSpine(s);
                if (_resourceBar is not null) StartRoutine(_resourceBar.ShowStarFly(new StarFlyForUIParam(stars[s], 1, 2f)));
            }
        }
        AudioPlayer.Play("GuardCardGainStore.mp3");
        if (_cardItem is not null)
        {
            var card = _cardItem.Transform;
            // Scale, rotation and move share one duration, so waiting for the move alone covers
            // the three of them.
            card.TweenScale(0.1f, SlideSeconds);
            card.TweenLocalRotate(new Vector3(0f, 180f, -45f), SlideSeconds);
            yield return card.TweenLocalMove(_cardEntranceTrans?.LocalPosition ?? Vector3.Zero, SlideSeconds).WaitForCompletion();
            _cardItem.SceneObject.SetActive(false);
        }
        if (_cardEntranceTrans is not null) yield return _cardEntranceTrans.TweenLocalMoveX(_screenWidth + EntranceOffset, SlideSeconds).WaitForCompletion();
        CloseWithoutParam();
    }
}
