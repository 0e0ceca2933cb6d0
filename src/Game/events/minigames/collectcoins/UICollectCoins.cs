using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Login;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Events.Minigames;

/// <summary>
/// The coin-catching game: after a 3-2-1 count-down items fall in waves from the emitters for the configured time;
/// the player drags the collector along the bottom; coins add to the counter, other items are noted and a bomb ends
/// the game at once. When the last item has landed the catch is claimed, the coins won show on the result panel and
/// any other reward goes to the reward window.
/// </summary>
public sealed class UICollectCoins : UIWin
{
    public const string CountDownSound = "CollectCoins_CountDown.mp3";
    public const string EmitSound = "CollectCoins_EmitItems.mp3";
    public const string BoomSound = "CollectCoins_Boom.mp3";
    public const string LargestMoneySound = "CollectCoins_LargestMoney.mp3";
    public const string NormalMoneySound = "CollectCoins_NormalMoney.mp3";
    public const string CheerSound = "CollectCoins_Cheer.mp3";
    public const string ClockFormat = "{0:00.00}";
    public const int PoolSize = 20;
    public const float OpeningSeconds = 4f;
    public const float SecondBeforePullout = 1f;
    public const float ShakeSeconds = 0.4f;
    public const float RisingOffset = 60f;
    public const float RisingDistance = 80f;
    public const float RisingSeconds = 0.8f;
    public const float CatchHeight = 70f;

    public RectTransform? collector, fallItems, area;
    /// <summary>The point on the collector where the coin heaps and the bouncing coins sit.</summary>
    public Transform? collectorAttachment;
    public Text? countDownText, collectMoneyText, countDownNumber;

    /// <summary>What to catch and what to dodge, shown with the count-down.</summary>
    public Text? startHint;
    public SceneObject? boomEffect, itemTemplate, risingTemplate;
    public SceneObject?[] heaps = new SceneObject?[3];
    public GainMoneyItem? gainMoneyItem;
    public Engine.Skeletal.SkeletonGraphic? collectorSpine, reboundCoinsSpine;

    /// <summary>The collector's animations, played through its skeleton.</summary>
    public Game.MainScene.AttachSpriteToSpine? _collectorSpine;

    /// <summary>The three sizes of coin heap on the collector's attachment point.</summary>
    public static readonly string[] CoinsHeapAnchorNameList = ["low", "middle", "high"];

    public const string CollectorEnterAnimation = "jinchang", CollectorIdleAnimation = "Qzou";
    public const string CollectorForwardAnimation = "Qzou", CollectorBackwardAnimation = "Hzou", CollectorBoomAnimation = "baozha", CollectorCheerAnimation = "huanhu";

    /// <summary>Where the collector's attachment point sits for a drag to the left (forward) and to the right.</summary>
    public const float CollectorAttachmentMoveForwardX = 0f, CollectorAttachmentMoveBackwardX = 50f;

    /// <summary>The bouncing coins' animation "tan1" to "tan3".</summary>
    public static string ReboundAnimation(int number) => "tan" + number.ToString(CultureInfo.InvariantCulture);
    public readonly List<RectTransform> emitters = [];

    public static readonly Engine.Mathematics.Color MoneyColour = new(0.96f, 0.72f, 0.18f, 1f);
    public static readonly Engine.Mathematics.Color PropertyColour = new(0.78f, 0.62f, 1f, 1f);

    private CarnivalCollectCoinsConfig? _config;
    private readonly Stack<CollectCoinsItem> _itemPool = new();
    private readonly List<CollectCoinsItem> _falling = [];
    private readonly List<RectTransform> _rising = [];
    private bool _isPlaying, _isBoomEnd, _isFirstMove;
    private bool _movingForward, _hasDragged;
    private double _beginTime, _endTime, _doneTime;
    private double _leftMillisecond;
    private int _collectMoney;
    private float _islandCoefficient;
    private readonly List<string> _collectItemIdList = [];

    public bool IsPlaying => _isPlaying;
    public bool isPlaying => _isPlaying;

    /// <summary>The player has not dragged yet in this game.</summary>
    public bool isFirstMove => _isFirstMove;

    /// <summary>The swipe hint (guide 38) gives way once the player has moved or the game is not running.</summary>
    public bool PauseGuide => !(_isFirstMove && _isPlaying);
    public bool IsBoomEnd => _isBoomEnd;
    public bool MovingForward => _movingForward;
    public int CollectMoney => _collectMoney;
    public int DropingItemCount => _falling.Count;
    /// <summary>The bombs still falling: where each is in the falling area and half its width.</summary>
    public IEnumerable<(Vector2 Position, float HalfWidth)> FallingBombs =>
        _falling.Where(item => item.Kind?.Type == CarnivalCollectCoinsItemConfig.Bomb).Select(item => (item.RectTransform.AnchoredPosition, item.HalfWidth));
    public IReadOnlyList<string> CollectedIds => _collectItemIdList;
    public CarnivalCollectCoinsConfig? Config => _config;

    /// <summary>The coins a caught coin of <paramref name="num"/> adds on an island of <paramref name="coefficient"/>: cut towards zero.</summary>
    public static int CoinGain(float coefficient, int num) => (int)(coefficient * num);

    /// <summary>
    /// The heap on the collector for the coins caught: -1 none below 2L, then low, middle and high below 5L, 10L and
    /// above. Where coins are worth nothing (an island without a coefficient) no heap shows.
    /// </summary>
    public static int GetNameIndex(int money, int largest)
    {
        if (largest <= 0 || money < 2 * largest) return -1;
        if (money < 5 * largest) return 0;
        return money < 10 * largest ? 1 : 2;
    }

    private static double Now => Time.GameTimeAsDouble;

    protected override void OnAwake()
    {
        emitters.Clear();
        if (Transform.Find("Canvas/Emitters") is { ChildCount: > 0 } row) emitters.Add((RectTransform)row.GetChild(0));
        for (int i = 0; i < CoinsHeapAnchorNameList.Length; i++)
            heaps[i] = Transform.Find("Canvas/Collector/Attachment/" + CoinsHeapAnchorNameList[i])?.SceneObject;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _config = CarnivalMgr.Instance?.collectCoinsConfig;
        if (_config is null)
        {
            Debug.LogError("No collect coins config");
            Close(null);
            return;
        }
        EventCenter.Invoke(EventNames.WheelButtonActive, false);
        _islandCoefficient = Global.islandConfigs.GetCoefficient(Global.islandData.islandId);
        ResetGame();
        StartRoutine(MainRoutine());
    }

    protected override void OnClose()
    {
        base.OnClose();
        foreach (var item in _falling.ToArray()) Recycle(item);
        _collectorSpine?.ClearSpineTracks();
        EventCenter.Invoke(EventNames.WheelButtonActive, true);
    }

    private void ResetGame()
    {
        _isPlaying = _isBoomEnd = false;
        _hasDragged = _movingForward = false;
        _isFirstMove = true;
        _collectItemIdList.Clear();
        _collectMoney = 0;
        if (collectMoneyText is not null) collectMoneyText.Value = "0";
        ShowClock(_config!.TotalMilliSecond);
        if (collector is not null) collector.AnchoredPosition = new Vector2(0, collector.AnchoredPosition.Y);
        boomEffect?.SetActive(false);
        PlaceHeap(-1);
        gainMoneyItem?.SceneObject.SetActive(false);
        reboundCoinsSpine?.SceneObject.SetActive(false);
        // As many emitters as configured, at least the template's one, spread over the width.
        if (emitters.Count > 0 && emitters[0].Parent is { } row)
        {
            while (emitters.Count < Math.Max(1, _config.EmitterNum))
                emitters.Add((RectTransform)SceneObject.Instantiate(emitters[0].SceneObject, row, false).Transform);
            float width = row is RectTransform rect ? rect.Rect.Width : 600f;
            for (int i = 0; i < emitters.Count; i++)
            {
                emitters[i].SceneObject.SetActive(i < Math.Max(1, _config.EmitterNum));
                emitters[i].AnchoredPosition = new Vector2(width * ((i + 0.5f) / Math.Max(1, _config.EmitterNum) - 0.5f), 0);
            }
        }
    }

    private void ShowClock(double milliseconds)
    {
        if (countDownText is not null)
            countDownText.Value = string.Format(CultureInfo.InvariantCulture, ClockFormat, Math.Clamp(milliseconds, 0, _config?.TotalMilliSecond ?? 0) / 1000.0);
    }

    private IEnumerator MainRoutine()
    {
        collector?.SceneObject.SetActive(false);
        startHint?.SceneObject.SetActive(true);
        AudioPlayer.Play(CountDownSound);
        for (int n = 3; n >= 0; n--)
        {
            if (countDownNumber is not null)
            {
                countDownNumber.SceneObject.SetActive(true);
                countDownNumber.Value = n.ToString(CultureInfo.InvariantCulture);
                countDownNumber.Transform.LocalScale = new Vector3(1.6f);
                countDownNumber.Transform.TweenScale(1f, 0.3f);
            }
            if (n == 2) EnterCollector();
            yield return new WaitForSeconds(OpeningSeconds / 4f);
        }
        countDownNumber?.SceneObject.SetActive(false);
        startHint?.SceneObject.SetActive(false);
        _beginTime = Now;
        _endTime = _beginTime + _config!.TotalMilliSecond / 1000.0;
        _leftMillisecond = _config.TotalMilliSecond;
        _isPlaying = true;
        StartRoutine(Clock());
        StartRoutine(ShowGuide());
        yield return Emit();
        while (_falling.Count > 0) yield return null;
        _doneTime = Now;
        int played = (int)Math.Clamp(_config.TotalMilliSecond - _leftMillisecond, 0, _config.TotalMilliSecond);
        if (!_isBoomEnd)
        {
            PlayCollector(CollectorCheerAnimation);
            AudioPlayer.Play(CheerSound);
        }
        if (CarnivalMgr.Instance is { } carnival)
            yield return carnival.GetCollectCoinsReward([.. _collectItemIdList], played, _isBoomEnd, reward => StartRoutine(OnGetRewardResult(reward)));
    }

    /// <summary>The swipe hint, shown to a new player twice at most while the first move is pending.</summary>
    public IEnumerator ShowGuide()
    {
        var guides = Game.Guide.Features.CarnivalGuideMgr.Instance;
        if (!guides.NeedShowCollectCoinsGuide) yield break;
        yield return new WaitForSeconds(1f);
        guides.RecordTriggerCollectCoinsGuide();
        if (_isFirstMove && _isPlaying) Game.Guide.GuideMgr.Instance?.ActiveGuide(Game.Guide.GuideID.CarnivalCollectCoins);
    }

    // The basket enters with its bounce, then sways until the window closes.
    private void EnterCollector()
    {
        collector?.SceneObject.SetActive(true);
        _collectorSpine?.PlayAnimationList([CollectorEnterAnimation, CollectorIdleAnimation], isLoopAtEnd: true);
    }

    private void PlayReboundCoins()
    {
        if (reboundCoinsSpine is null) return;
        reboundCoinsSpine.SceneObject.SetActive(true);
        reboundCoinsSpine.AnimationState?.SetAnimation(0, ReboundAnimation(Random.Shared.Next(1, 4)), false);
    }

    private IEnumerator Clock()
    {
        while (_isPlaying)
        {
            _leftMillisecond = (_endTime - Now) * 1000.0;
            ShowClock(_leftMillisecond);
            if (_leftMillisecond <= 0) _isPlaying = false;
            yield return new WaitForSeconds(0.01f);
        }
    }

    private IEnumerator Emit()
    {
        float gap = _config!.GetEmissionGapSecond(0);
        AudioPlayer.Play(EmitSound);
        while (_isPlaying)
        {
            foreach (var emitter in emitters)
                if (emitter.SceneObject.ActiveSelf && _config.GetRandomDropItem() is { } kind) Drop(kind, emitter);
            yield return new WaitForSeconds(gap);
            gap = _config.GetEmissionGapSecond((int)((Now - _beginTime) * 1000.0));
        }
    }

    private void Drop(CarnivalCollectCoinsItemConfig kind, RectTransform emitter)
    {
        if (itemTemplate is null || fallItems is null) return;
        var item = _itemPool.Count > 0 ? _itemPool.Pop() : SceneObject.Instantiate(itemTemplate, fallItems, false).GetComponent<CollectCoinsItem>()!;
        _falling.Add(item);
        float x = emitter.AnchoredPosition.X;
        item.SetItem(kind, new Vector2(x, fallItems.Rect.Height), kind.DropTime, Landed);
    }

    private void Landed(CollectCoinsItem item) => Recycle(item);

    private void Recycle(CollectCoinsItem item)
    {
        if (!_falling.Remove(item)) return;
        item.Stop();
        if (_itemPool.Count < PoolSize) _itemPool.Push(item);
        else SceneObject.Destroy(item.SceneObject);
    }

    protected override void Update()
    {
        if (collector is null || _isBoomEnd) return;
        float cx = collector.AnchoredPosition.X, half = collector.Rect.Width / 2f;
        foreach (var item in _falling.ToArray())
        {
            var rect = item.RectTransform;
            if (rect.AnchoredPosition.Y > CatchHeight || rect.AnchoredPosition.Y < 0) continue;
            if (Math.Abs(rect.AnchoredPosition.X - cx) > half + item.HalfWidth) continue;
            if (item.Kind is { } kind) OnCollectItem(kind);
            Recycle(item);
            if (_isBoomEnd) break;
        }
    }

    /// <summary>A catch: a bomb ends the game; coins add by the island's coefficient; anything else is noted.</summary>
    public void OnCollectItem(CarnivalCollectCoinsItemConfig kind)
    {
        if (_isBoomEnd) return;
        if (kind.Type == CarnivalCollectCoinsItemConfig.Bomb)
        {
            AudioPlayer.Play(BoomSound);
            _isBoomEnd = true;
            _isPlaying = false;
            _leftMillisecond = (_endTime - Now) * 1000.0;
            if (Global.Camera is { } camera) CoroutineProxy.Start(camera.Shake(ShakeSeconds));
            PlayCollector(CollectorBoomAnimation);
            boomEffect?.SetActive(true);
            return;
        }
        int gain;
        _collectItemIdList.Add(kind.Id);
        if (kind.Type == CarnivalCollectCoinsItemConfig.Money)
        {
            AudioPlayer.Play(kind.Num == _config?.LargestMoneyItemValue ? LargestMoneySound : NormalMoneySound);
            gain = CoinGain(_islandCoefficient, kind.Num);
            _collectMoney += gain;
            if (collectMoneyText is not null) collectMoneyText.Value = Utils.FormatMoneyString(_collectMoney.ToString(CultureInfo.InvariantCulture));
            int index = GetNameIndex(_collectMoney, CoinGain(_islandCoefficient, _config?.LargestMoneyItemValue ?? 0));
            PlaceHeap(index);
            PlayReboundCoins();
        }
        else gain = kind.Num;
        Rise("+" + gain.ToString(CultureInfo.InvariantCulture), kind.Type == CarnivalCollectCoinsItemConfig.Money);
    }

    private void Rise(string text, bool money)
    {
        if (risingTemplate is null || collector is null || area is null) return;
        var rising = SceneObject.Instantiate(risingTemplate, area, false);
        rising.SetActive(true);
        var rect = (RectTransform)rising.Transform;
        rect.AnchoredPosition = new Vector2(collector.AnchoredPosition.X, RisingStartY(collector.AnchoredPosition.Y + RisingOffset, rect.Rect.Height));
        _rising.Add(rect);
        void Done()
        {
            _rising.Remove(rect);
            if (rising.IsAlive) SceneObject.Destroy(rising);
        }
        if (rising.GetComponent<RisingTextItem>() is { } item) item.Show(text, money ? MoneyColour : PropertyColour, Done);
        else Done();
    }

    /// <summary>
    /// Where a new gain label starts: over the basket, or a label's height above any label still rising near there, so
    /// quick catches stack their labels instead of printing them over each other.
    /// </summary>
    private float RisingStartY(float baseY, float height)
    {
        float y = baseY;
        foreach (float other in _rising.Where(r => r.IsAlive).Select(RisenY).Order())
            if (Math.Abs(other - y) < height) y = other + height;
        return y;
    }

    // Where a label's text stands now: its place plus how far the text has risen from it.
    private static float RisenY(RectTransform label) => label.AnchoredPosition.Y + (label.Find(RisingTextItem.ValueName)?.LocalPosition.Y ?? 0f);

    /// <summary>The gain labels still rising, oldest first.</summary>
    public IReadOnlyList<RectTransform> RisingLabels => _rising;

    /// <summary>A drag moves the collector sideways within the window, while the game runs or items still fall.</summary>
    public void OnFingerDrag(float deltaX)
    {
        if (_isBoomEnd || (!_isPlaying && _falling.Count == 0) || collector is null || area is null) return;
        _isFirstMove = false;
        // An area narrower than the collector keeps it at the centre.
        float limit = Math.Max(0f, area.Rect.Width / 2f - collector.Rect.Width / 2f);
        collector.AnchoredPosition = new Vector2(Math.Clamp(collector.AnchoredPosition.X + deltaX, -limit, limit), collector.AnchoredPosition.Y);
        // The first drag of a game and every change of direction turn the collector: forward to the left, backward to the right.
        bool forward = deltaX < 0;
        if (_hasDragged && forward == _movingForward) return;
        _hasDragged = true;
        _movingForward = forward;
        PlayCollector(forward ? CollectorForwardAnimation : CollectorBackwardAnimation);
        if (collectorAttachment is { } attachment)
            attachment.LocalPosition = new Vector3(forward ? CollectorAttachmentMoveForwardX : CollectorAttachmentMoveBackwardX, attachment.LocalPosition.Y, 0f);
    }

    /// <summary>The collector's one looping animation.</summary>
    private void PlayCollector(string animation) => _collectorSpine?.PlayAnimation(animation, true);

    /// <summary>
    /// The coin heap of <paramref name="index"/> (none for -1) on the collector, the other two hidden. The heaps are
    /// pictures on the attachment point, not slots of the collector's skeleton: an interface skeleton draws the one
    /// texture of its basket.
    /// </summary>
    public void PlaceHeap(int index)
    {
        for (int i = 0; i < heaps.Length; i++) heaps[i]?.SetActive(i == index);
    }

    /// <summary>The heap shown now, or none.</summary>
    public string? HeapSlot => CoinsHeapAnchorNameList.Where((_, i) => heaps[i] is { ActiveSelf: true }).FirstOrDefault();

    /// <summary>The collector's current animation (none before it entered).</summary>
    public string? CollectorAnimation => collectorSpine?.AnimationState?.GetCurrent(0)?.Animation?.Name;

    private IEnumerator OnGetRewardResult(RewardDisplayInfo reward)
    {
        while (Now - _doneTime < SecondBeforePullout) yield return null;
        var entries = reward.commonRewardData;
        if (entries.RewardCount == 0)
        {
            Close(null);
            WheelButton.Instance?.KeepAutoPlay(false);
            yield break;
        }
        var money = entries._rewardList.Find(e => e.propertyKey == PropertyNames.Money);
        if (money is { minNum: > 0 } && gainMoneyItem is not null)
        {
            gainMoneyItem.SceneObject.SetActive(true);
            yield return gainMoneyItem.Show(money.minNum, Game.Wheel.Wheel.SpinMultiple);
            reward.ModifyProperty();
            Global.userData.Money.ResumeValue();
        }
        entries._rewardList.RemoveAll(e => e.propertyKey == PropertyNames.Money);
        if (entries.RewardCount > 0) reward.SetUseBubbleItem().Display();
        WheelButton.Instance?.KeepAutoPlay(false);
        Close(null);
    }
}
