using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Events.Slingshot;

/// <summary>The dragon's crossing: out and back in one period, four wing beats each way, beyond both screen edges.</summary>
public static class DragonPath
{
    public const float Period = 32f;
    public const float Margin = 200f;
    public const float Bob = 7.5f;
    public const float OffScreenMargin = 50f;

    /// <summary>The point at a normalised time of the period (0 to 1) between the two ends, around the resting height.</summary>
    public static Vector2 At(float u, float startX, float endX, float initY)
    {
        float w = u <= 0.5f ? u : 1f - u;
        float a = w * 2f * 4f;
        float b = MathF.Floor(a), f = a - b;
        float e = f < 0.25f ? f * 0.5f : f < 0.75f ? f * 1.5f - 0.25f : f * 0.5f + 0.5f;
        return new Vector2(startX + (endX - startX) * w * 2f, initY + MathF.Sin((b + e) * 2f * MathF.PI) * Bob);
    }

    /// <summary>Normalised time of the period for seconds since the flight began.</summary>
    public static float Normalised(float seconds) => (seconds % Period + Period) % Period / Period;

    /// <summary>Whether the dragon may change sides: more than the margin beyond the half width, out of view.</summary>
    public static bool OffScreen(float x, float viewWidth) => MathF.Abs(x) - OffScreenMargin > viewWidth * 0.5f;
}

/// <summary>
/// The dragon: it crosses the scene in front of a guarded wind bell (tip bubbles, can be hit) or behind an
/// unguarded one, changes sides only out of view, and after a hit bombs the bell and flies on from the start.
/// </summary>
public sealed class VezirOrivDragon : ScriptBehaviour
{
    public const string FlyFront = "fei1", FlyBomb = "fei2", FlyBack = "fei3", ComeOut = "fei_chu", GoBack = "fei_shou", Struck = "shouji", Attack = "gongji";
    public const string HitSound = "VezirOrivHitDragon.mp3", BombSound = "VezirOrivDragonBoom.mp3";
    public const string TipKey = "VezirORiv.BombDragon.Toptip";
    public const int FrontOrder = -1, BehindOrder = -3;

    public VezirOrivView? view;
    public SkeletonGraphic? dragon;
    public RectTransform? wrapper;
    public RectTransform? windbell;
    public SceneObject? boom;
    public SceneObject? leftBubbleGo, rightBubbleGo;
    public Text? leftBubbltText, rightBubbltText;

    private float _startX = -520f, _endX = 520f, _initY, _flyStartTime;
    private Vector3 _initScale = Vector3.One;
    private Vector2 _viewSize = new(640f, 1138f);
    private int _sortingOrder = BehindOrder;
    private bool _changeSortingOrder;
    private string[] _dragonTipAry = [];
    private RoutineHandle? _bubbles;

    public bool fly { get; set; }

    public bool isInFrontOfWindbell
    {
        get => _sortingOrder == FrontOrder;
        set
        {
            _sortingOrder = value ? FrontOrder : BehindOrder;
            _changeSortingOrder = false;
            if (windbell is null) return;
            int bell = windbell.GetSiblingIndex();
            int own = Transform.GetSiblingIndex();
            if (value && own < bell) Transform.SetSiblingIndex(bell);
            else if (!value && own > bell) Transform.SetSiblingIndex(bell);
        }
    }

    public bool ChangeSidePending => _changeSortingOrder;

    protected override void Awake()
    {
        fly = true;
        _initY = wrapper?.LocalPosition.Y ?? 0f;
        if (dragon is not null) _initScale = dragon.Transform.LocalScale;
        dragon?.Initialize();
        boom?.SetActive(false);
        _flyStartTime = Engine.Timing.Time.GameTime;
    }

    protected override void Start()
    {
        _viewSize = (view?.Transform as RectTransform)?.Rect.Size ?? _viewSize;
        _startX = -(_viewSize.X * 0.5f + DragonPath.Margin);
        _endX = -_startX;
    }

    protected override void OnEnable()
    {
        _dragonTipAry = Language.GetArray(TipKey);
        if (dragon?.AnimationState is not { } state) return;
        state.Complete.HearWhileEnabled(this, OnAnimationComplete);
    }

    private string Current => dragon?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    private void Play(string name, bool loop) => dragon?.AnimationState?.SetAnimation(0, name, loop);

    private void OnAnimationComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case Struck or ComeOut: Play(FlyFront, true); break;
            case Attack or GoBack: Play(FlyBack, true); break;
        }
    }

    public Vector2 GetPosition(float deltaTime) =>
        DragonPath.At(DragonPath.Normalised(Engine.Timing.Time.GameTime - _flyStartTime + deltaTime), _startX, _endX, _initY);

    /// <summary>Follows the guard of the wind bell on screen: out of view it moves in front (guarded) or behind.</summary>
    public void SetShellVisible(bool value)
    {
        _changeSortingOrder = value != isInFrontOfWindbell;
        string current = Current;
        if (value && current is not (FlyFront or ComeOut)) Play(ComeOut, false);
        else if (!value && current is not (FlyBack or GoBack)) Play(GoBack, false);
    }

    protected override void Update()
    {
        if (!fly || wrapper is null) return;
        float u = DragonPath.Normalised(Engine.Timing.Time.GameTime - _flyStartTime);
        var at = DragonPath.At(u, _startX, _endX, _initY);
        wrapper.LocalPosition = new Vector3(at, 0f);
        float facing = u < 0.5f ? -1f : 1f;
        if (dragon is not null && dragon.Transform.LocalScale.X != facing)
        {
            dragon.Transform.LocalScale = new Vector3(facing, 0.75f, 0.75f);
            SetBubbleShow(facing > 0f);
        }
        if (_changeSortingOrder && DragonPath.OffScreen(at.X, _viewSize.X)) isInFrontOfWindbell = !isInFrontOfWindbell;
    }

    private void SetBubbleShow(bool toFlyLeft)
    {
        _bubbles?.Stop();
        _bubbles = StartRoutine(ShowBubble(toFlyLeft));
    }

    private IEnumerator ShowBubble(bool toFlyLeft)
    {
        while (VezirOrivContext.Instance?.data.windbellData.isDragon == true && isInFrontOfWindbell && _dragonTipAry.Length > 0)
        {
            // The friend's own bubble stands under the dragon's path: the dragon speaks when the friend is silent.
            if (VezirOrivContext.Instance?.view?.friendHead is { BubbleShown: true })
            {
                yield return Yielders.GetWaitForSeconds(1f);
                continue;
            }
            string tip = _dragonTipAry[Random.Shared.Next(_dragonTipAry.Length)];
            if (leftBubbltText is not null) leftBubbltText.Value = tip;
            if (rightBubbltText is not null) rightBubbltText.Value = tip;
            rightBubbleGo?.SetActive(toFlyLeft);
            leftBubbleGo?.SetActive(!toFlyLeft);
            yield return Yielders.GetWaitForSeconds(Random.Shared.Next(2, 4));
            HideBubbles();
            yield return Yielders.GetWaitForSeconds(Random.Shared.Next(3, 5));
        }
        HideBubbles();
    }

    /// <summary>A tip bubble of the dragon is on screen.</summary>
    public bool BubbleShown => leftBubbleGo is { ActiveSelf: true } || rightBubbleGo is { ActiveSelf: true };

    public void HideBubbles()
    {
        leftBubbleGo?.SetActive(false);
        rightBubbleGo?.SetActive(false);
    }

    public void OnHit()
    {
        fly = false;
        isInFrontOfWindbell = true;
        if (dragon is not null) dragon.Transform.LocalScale = new Vector3((wrapper?.LocalPosition.X ?? 0f) < 0f ? -1f : 1f, 1f, 1f);
        HideBubbles();
        _bubbles?.Stop();
        Play(Struck, false);
        AudioPlayer.Play(HitSound);
    }

    /// <summary>The bombing run: over the bell, the attack, the bomb, then away and back to the start of the path behind the bell.</summary>
    public IEnumerator BombGifts()
    {
        if (wrapper is null) yield break;
        AudioPlayer.Play(BombSound);
        Play(FlyBomb, true);
        dragon?.Transform.TweenScale(1.1f, 2f);
        yield return wrapper.TweenLocalMove(new Vector3(0f, 410f, 0f), 2f).WaitForCompletion();
        Play(Attack, false);
        yield return Yielders.GetWaitForSeconds(0.9f);
        boom?.SetActive(true);
        view?.windbell?.OnHit();
        wrapper.TweenLocalMove(new Vector3(0f, 800f, 0f), 2.5f).SetDelay(1f).OnComplete(() =>
        {
            if (Current == FlyBomb) Play(FlyFront, true);
            boom?.SetActive(false);
            isInFrontOfWindbell = false;
            _flyStartTime = Engine.Timing.Time.GameTime;
            fly = true;
            if (dragon is not null) dragon.Transform.LocalScale = _initScale;
        });
    }
}
