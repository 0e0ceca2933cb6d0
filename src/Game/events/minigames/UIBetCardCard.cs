using System.Collections;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.MainScene.Visuals;

namespace Game.Events.Minigames;

/// <summary>The animator triggers of a card.</summary>
public static class UIBetCardCardAnimTrigger
{
    public const string Init = "Init";
    public const string NormalTurnOver = "NormalTurnOver";
    public const string TurnOver = "TurnOver";
    public const string ClickTurnOver = "ClickTurnOver";
    public const string AnimDone = "AnimDone";
}

/// <summary>
/// One of the four cards of a level: face down it floats; tapped it turns over to show a reward or a joker, a
/// big reward with a burst over it. The face, its reward texts with it, is hidden while the card lies down and shows
/// halfway through the turn; the turning clip raises "AnimDone" at its end.
/// </summary>
public sealed class UIBetCardCard : ScriptBehaviour
{
    public const float FloatHeight = 10f, FloatSeconds = 2f;
    public const float BigAwardDelay = 0.6f, BigAwardSeconds = 0.4f;
    public const string BigAwardAnimation = "effect";

    public RewardPreviewItem? reward;
    public Image? _cardFront, _cardBack;
    public SkeletonGraphic? _cardSpine;
    public Transform? _content;
    public Transform? _greenCheck;
    public Button? _button;
    public Sprite? _cardFrontNormal, _cardFrontJoker, _cardBackPurple, _cardBackRed;
    public SceneObject? _jokerFace;
    public Animator? _anim;
    public Sequence? tweenSeq;
    private Action<UIBetCardCard>? _onClickedCallback;
    private bool _isAnimDone;

    public bool IsJoker { get; set; }
    public bool IsBigReward { get; set; }
    public int CardPos { get; set; }
    public bool IsAnimDone => _isAnimDone;

    protected override void Awake()
    {
        _button?.OnClick.AddListener(OnClicked);
        if (_anim?.SceneObject.GetComponent<AnimEventTransmit>() is { } transmit) transmit.callBackString = OnAnimEvent;
        Reset(false);
    }

    protected override void OnEnable() => StartRoutine(StartFloating());

    protected override void OnDisable() => StopFloating();

    public void StopFloating()
    {
        tweenSeq?.Kill();
        tweenSeq = null;
    }

    /// <summary>Face down again: back shown, no check mark, no joker, the back of an ordinary or a lucky level.</summary>
    public void Reset(bool isLuckyCard)
    {
        _cardFront?.SceneObject.SetActive(false);
        _cardBack?.SceneObject.SetActive(true);
        _greenCheck?.SceneObject.SetActive(false);
        _cardSpine?.SceneObject.SetActive(false);
        _isAnimDone = false;
        IsJoker = false;
        IsBigReward = false;
        SetIsLuckyCard(isLuckyCard);
        _anim?.SetTrigger(UIBetCardCardAnimTrigger.Init);
    }

    public void SetIsLuckyCard(bool isLuckyCard)
    {
        if (_cardBack is not null) _cardBack.Sprite = isLuckyCard ? _cardBackPurple : _cardBackRed;
    }

    public bool isFliped() => _cardFront is { SceneObject.ActiveSelf: true };

    public void OnClicked()
    {
        if (!IsJoker) _onClickedCallback?.Invoke(this);
    }

    public void SetClickedCallback(Action<UIBetCardCard>? callback) => _onClickedCallback = callback;

    public void OnAnimEvent(string text)
    {
        if (text != UIBetCardCardAnimTrigger.AnimDone) return;
        _isAnimDone = true;
        if (!IsJoker) _greenCheck?.SceneObject.SetActive(true);
    }

    /// <summary>The card's face: a reward, or a joker when none.</summary>
    public UIBetCardCard SetCardContent(RewardDetailData? item)
    {
        IsJoker = item is null;
        if (_cardFront is not null) _cardFront.Sprite = item is null ? _cardFrontJoker : _cardFrontNormal;
        _jokerFace?.SetActive(item is null);
        if (item is null) reward?.SceneObject.SetActive(false);
        else reward?.SetItem(item);
        return this;
    }

    public void SetTouchEnabled(bool isEnable)
    {
        if (_button is not null) _button.Interactable = isEnable;
    }

    /// <summary>Turns the card: a tap's turn waits for its end (with the big-reward burst); the others only start.</summary>
    public IEnumerator FlipCard(bool flipAction)
    {
        _anim?.SetTrigger(flipAction ? UIBetCardCardAnimTrigger.ClickTurnOver : UIBetCardCardAnimTrigger.NormalTurnOver);
        if (!flipAction) yield break;
        if (IsBigReward && !IsJoker) StartRoutine(ShowBigAward());
        while (!_isAnimDone) yield return null;
    }

    public IEnumerator ShowBigAward()
    {
        yield return Yielders.GetWaitForSeconds(BigAwardDelay);
        if (_cardSpine is null) yield break;
        _cardSpine.SceneObject.SetActive(true);
        _cardSpine.Initialize();
        _cardSpine.AnimationState?.SetAnimation(0, BigAwardAnimation, false);
        yield return Yielders.GetWaitForSeconds(BigAwardSeconds);
        _cardSpine.SceneObject.SetActive(false);
    }

    /// <summary>After a random pause of up to 1 s the card rises and sinks 10 over 2 s each way, for ever.</summary>
    public IEnumerator StartFloating()
    {
        StopFloating();
        yield return Yielders.GetWaitForSeconds(GameRandom.Range(0f, 1f));
        if (_content is null) yield break;
        tweenSeq = Tweens.Sequence()
            .Append(_content.TweenLocalMoveY(FloatHeight, FloatSeconds).SetEase(Ease.InSine))
            .Append(_content.TweenLocalMoveY(-FloatHeight, FloatSeconds).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
