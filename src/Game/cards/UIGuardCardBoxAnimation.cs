using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>
/// Window 140: one card box from a reward. The box comes in, opens, and its cards fly out one every 0.5 s into their
/// slots while the count of those still inside runs down; duplicates turn as they land, new cards turn together at
/// the end and their stars fly to the star counter; then the box leaves and the window closes. Its own resource bar is the
/// one coin bar on screen: the coin bar of a window it opens over (the shop's) goes while it is up.
/// </summary>
public sealed class UIGuardCardBoxAnimation : UIWin<RewardDetailData>
{
    public const int MaxShowCardNum = 12;
    public const float CardInterval = 0.5f;
    public const float FlySeconds = 0.6f;
    public const float CloseDelay = 1f;
    public static readonly Vector3 CardStart = new(0f, -300f, 0f);
    public const string SkeletonNameFormat = "GuardCardBox{0}";

    public SkeletonDataAsset?[] _boxSkeletons = [];
    public SkeletonGraphic? _boxSpine, _smogSpine;
    public SceneObject? _leftNumGO, _extraSendGO, _extraSendTitleGO, _cardItemTemplate, _posTemplate;
    public Text? _leftNumText, _extraNumText;
    public Transform? _cardContainer;
    public MainResourceBar? _resourceBar;

    private RewardDetailData? _boxRewardData;
    private List<RewardDetailData> _cardList = [];
    private int _extraSendNum;
    private readonly List<(GuardCardCardItem Item, RewardDetailData Reward)> _newCardList = [];
    private readonly List<bool> _doneStatusList = [];
    private bool _showCardItem, _closing;
    private ObjectPool? _cardItemPool;
    private UIGuardCardItemPos? _cardPos;

    public int UnExtraSendNum => _cardList.Count - _extraSendNum;
    public string LeftNumText => _leftNumText?.Value ?? "";
    public string ExtraNumText => _extraNumText?.Value ?? "";
    public bool ExtraShown => _extraSendGO?.ActiveSelf ?? false;
    public IReadOnlyList<SceneObject> HandedOut => _handedOut;
    private readonly List<SceneObject> _handedOut = [];
    private readonly List<(UIWin Window, UIShopAssetsShower Bar)> _barsUnder = [];

    public static IEnumerator Show(RewardDetailData boxRewardData)
    {
        GuardCardMgr.Instance?.PreDownloadCardPicture(boxRewardData.innerRewardList);
        yield return OpenWindow(WinID.UIGuardCardBoxAnimation, boxRewardData);
    }

    protected override void OnAwake()
    {
        SetMaskAlpha(UIGuardCardGainCard.MaskAlpha); // the full windows' dim, as deep as the gained card's
        if (_cardItemTemplate is not null)
        {
            _cardItemTemplate.SetActive(false);
            _cardItemPool = new ObjectPool(_cardItemTemplate, MaxShowCardNum, true);
        }
    }

    protected override void OnOpen(RewardDetailData box)
    {
        if (box.innerRewardList.Count == 0)
        {
            Debug.LogError("Wrong openParams type to open UIGuardCardBoxAnimation: a box without cards");
            CloseWithoutParam();
            return;
        }
        _boxRewardData = box;
        _closing = false;
        _extraSendNum = GuardCardMgr.Instance?.GetExtraSendNum((GuardCardBoxType)box.subKey) ?? 0;
        HideBarsUnder();
        GameStateUtils.DisableInputUntil(StartRoutine(InitSpine()));
    }

    protected override void OnClose()
    {
        base.OnClose();
        ShowBarsUnder();
        if (GuardCardMgr.Instance is { } manager) CoroutineProxy.Start(manager.CheckAndGetCompleteReward());
    }

    // The coin bars shown by the windows under the box: its own bar, in the HUD's look, stands for them meanwhile.
    private void HideBarsUnder()
    {
        if (UIManager.Instance is not { } windows) return;
        foreach (var window in windows.OpenWinList)
            if (window != this && window.IsOpened)
                foreach (var bar in window.GetComponentsInChildren<UIShopAssetsShower>())
                    if (bar.SceneObject.ActiveSelf)
                    {
                        bar.Hide(true);
                        _barsUnder.Add((window, bar));
                    }
    }

    // Back as they came in, on the windows still open.
    private void ShowBarsUnder()
    {
        foreach (var (window, bar) in _barsUnder)
            if (window.IsAlive && window.IsOpened && bar.IsAlive) bar.Show();
        _barsUnder.Clear();
    }

    private IEnumerator InitSpine()
    {
        _cardList = [.. _boxRewardData!.innerRewardList];
        HideUI();
        _smogSpine?.SceneObject.SetActive(false);
        AudioPlayer.Play("GuardCardBoxAppear.mp3");
        var state = PlayBox("show", false);
        if (state is not null) yield return SkeletonGraphic.WaitForAnimationComplete(state);
        _leftNumGO?.SetActive(true);
        SetLeftNumText(0);
        yield return new WaitForSeconds(0.1f);
        _newCardList.Clear();
        _doneStatusList.Clear();
        _showCardItem = false;
        var open = PlayBox("open", false);
        if (open is null) _showCardItem = true; // no skeleton: nothing will say "go"
        else StartRoutine(PlayBoxLoopAni(open));
        while (!_showCardItem) yield return null;
        FitCards(_cardList.Count);
        for (int index = 0; index < _cardList.Count; index++)
        {
            StartRoutine(PlayCard(index));
            yield return new WaitForSeconds(CardInterval);
        }
    }

    private TrackEntry? PlayBox(string animation, bool loop)
    {
        if (_boxSpine is null) return null;
        if (_boxSpine.AnimationState is null)
        {
            string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, SkeletonNameFormat, _boxRewardData?.subKey ?? 1);
            var data = _boxSkeletons.FirstOrDefault(asset => asset?.Name == name) ?? _boxSkeletons.FirstOrDefault();
            if (data is null) return null;
            _boxSpine.SkeletonDataAsset = data;
            _boxSpine.StartingAnimation = null;
            _boxSpine.Initialize(true);
            if (_boxSpine.AnimationState is not { } fresh) return null;
            fresh.Event.Hear(this, (_, e) => BoxSpineEventHandler(e.Data.Name));
        }
        _boxSpine.SceneObject.SetActive(true);
        return _boxSpine.AnimationState?.SetAnimation(0, animation, loop);
    }

    private IEnumerator PlayBoxLoopAni(TrackEntry open)
    {
        yield return SkeletonGraphic.WaitForAnimationComplete(open);
        if (!_closing) PlayBox("loop", true);
    }

    public void BoxSpineEventHandler(string eventName)
    {
        if (eventName == "go") _showCardItem = true;
        else if (eventName == "yan") StartRoutine(PlaySmogAni());
    }

    private IEnumerator PlaySmogAni()
    {
        if (_smogSpine is null) yield break;
        _smogSpine.SceneObject.SetActive(true);
        _smogSpine.Initialize(true);
        if (_smogSpine.AnimationState?.SetAnimation(0, "yan", false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
    }

    /// <summary>The counts with <paramref name="i"/> cards out: the regular ones run down first, then the bonus ones.</summary>
    public void SetLeftNumText(int i)
    {
        var (left, extra) = Counts(_cardList.Count, _extraSendNum, i);
        if (_leftNumText is not null) _leftNumText.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_extraSendNum < 1) return;
        _extraSendGO?.SetActive(true);
        _extraSendTitleGO?.SetActive(true);
        if (_extraNumText is not null) _extraNumText.Value = extra.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static (int Left, int Extra) Counts(int count, int extraSendNum, int out_) =>
        (Math.Max(0, count - extraSendNum - out_), Math.Clamp(count - out_, 0, extraSendNum));

    private void HideUI()
    {
        _leftNumGO?.SetActive(false);
        _extraSendGO?.SetActive(false);
        _extraSendTitleGO?.SetActive(false);
    }

    private IEnumerator PlayCard(int index)
    {
        if (_cardItemPool is null || _cardContainer is null) yield break;
        var itemObject = _cardItemPool.Retrive();
        _handedOut.Add(itemObject);
        itemObject.Transform.SetParent(_cardContainer, worldPositionStays: false);
        itemObject.Transform.LocalPosition = CardStart;
        var widget = itemObject.GetComponentInChildren<GuardCardCardItem>(true);
        widget?.ShowUnlockContent(false);
        itemObject.SetActive(false);
        var reward = _cardList[index];
        if ((GuardCardMgr.Instance?.GetCardData(reward.subKey).TotalNum ?? 0) == 0 && widget is not null) _newCardList.Add((widget, reward));
        SetLeftNumText(index + 1);
        widget?.SetLockContentInfo(reward);
        var slot = SlotLayout().GetTarTrans(_cardList.Count, index);
        yield return PlayCardFly(itemObject.Transform, slot);
        if (widget is not null) yield return widget.ShowRewardAndRefreshData(reward, GuardCardCardItem.OpenBox, judgeNewCard: true);
        if (index + 1 >= _cardList.Count) DoneHander();
    }

    /// <summary>
    /// On a screen too short for the cards' rows under the resource bar, the cards are lowered until the top row ends at
    /// the bar's foot and, where their rows are higher than the room between the bar and the bonus title, drawn smaller
    /// to fit it; on a taller screen they keep their place and size.
    /// </summary>
    public void FitCards(int count)
    {
        if (_cardContainer is not RectTransform container || container.SizeDelta.X <= 0f || _resourceBar?.Transform is not RectTransform bar
            || _extraSendTitleGO?.Transform is not RectTransform title || _cardItemTemplate?.Transform is not RectTransform card) return;
        var slots = Enumerable.Range(0, Math.Min(count, MaxShowCardNum)).Select(i => SlotLayout().GetTarTrans(count, i)).OfType<Transform>().ToList();
        if (slots.Count == 0) return;
        var at = RectTransformUtility.ScreenRect(container, null);
        float pixels = at.Width / container.SizeDelta.X;
        float top = slots.Max(slot => slot.LocalPosition.Y + card.SizeDelta.Y * slot.LocalScale.Y / 2f) * pixels;
        float bottom = slots.Min(slot => slot.LocalPosition.Y - card.SizeDelta.Y * slot.LocalScale.Y / 2f) * pixels;
        // A pixel clear of the bar's foot and of the title's top.
        float barFoot = RectTransformUtility.ScreenRect(bar, null).YMin - 1f, titleTop = RectTransformUtility.ScreenRect(title, null).YMax + 1f;
        if (at.Center.Y + top <= barFoot || top <= bottom) return;
        float scale = Math.Min(1f, (barFoot - titleTop) / (top - bottom));
        if (scale <= 0f) return;
        float parentPixels = pixels / container.LocalScale.Y;
        container.LocalScale = new Vector3(container.LocalScale.X * scale, container.LocalScale.Y * scale, 1f);
        container.AnchoredPosition += new Vector2(0f, (barFoot - at.Center.Y - top * scale) / parentPixels);
    }

    private UIGuardCardItemPos SlotLayout()
    {
        if (_cardPos is not null) return _cardPos;
        var layout = _posTemplate is null ? new SceneObject("CardPos") : SceneObject.Instantiate(_posTemplate, Transform);
        layout.SetActive(true);
        return _cardPos = layout.GetComponent<UIGuardCardItemPos>() ?? layout.AddComponent<UIGuardCardItemPos>();
    }

    private IEnumerator PlayCardFly(Transform item, Transform? slot)
    {
        var target = slot?.LocalPosition ?? Vector3.Zero;
        var scale = slot?.LocalScale ?? Vector3.One;
        item.LocalScale = Vector3.Zero;
        item.SceneObject.SetActive(true);
        StartRoutine(PlayCardScale(item, scale));
        yield return item.TweenLocalMove(target, FlySeconds).WaitForCompletion();
    }

    private static IEnumerator PlayCardScale(Transform item, Vector3 scale)
    {
        yield return item.TweenScale(new Vector3(scale.X + 0.3f, scale.Y + 0.3f, 1f), 0.2f).WaitForCompletion();
        yield return item.TweenScale(scale, 0.02f).WaitForCompletion();
    }

    private void DoneHander()
    {
        if (_newCardList.Count == 0)
        {
            StartRoutine(CloseWin());
            return;
        }
        for (int i = 0; i < _newCardList.Count; i++)
        {
            var (item, reward) = _newCardList[i];
            _doneStatusList.Add(false);
            var card = GuardCardMgr.Instance?.GetCardData(reward.subKey);
            bool isRealNew = card is { TotalNum: 0 };
            card?.RefreshNum((int)reward.Num, 0);
            StartRoutine(PlayNewCardAni(item, i, isRealNew));
        }
        StartRoutine(WaitForComplete());
    }

    private IEnumerator PlayNewCardAni(GuardCardCardItem item, int i, bool isRealNew)
    {
        yield return item.PalyUnlockAnimation(GuardCardCardItem.OpenBox, isRealNew); // a second copy of a new card in the same box is not new
        if (isRealNew)
        {
            var stars = item.GetShowingStarPositionList();
            for (int s = 0; s < stars.Count; s++)
            {
                yield return item.PlayNewStarSpine(s);
                if (_resourceBar is not null) StartRoutine(_resourceBar.ShowStarFly(new StarFlyForUIParam(stars[s], 1, 2f)));
            }
            yield return new WaitForSeconds(0.1f);
        }
        _doneStatusList[i] = true;
    }

    private IEnumerator WaitForComplete()
    {
        while (!_doneStatusList.TrueForAll(done => done)) yield return null;
        yield return CloseWin();
    }

    private IEnumerator CloseWin()
    {
        _closing = true;
        HideUI();
        yield return new WaitForSeconds(CloseDelay);
        if (PlayBox("exit", false) is { } exit) yield return SkeletonGraphic.WaitForAnimationComplete(exit);
        CloseWithoutParam();
        _cardItemPool?.Recycle();
        _handedOut.Clear();
    }
}

/// <summary>The slots of the box's cards: the child "count/index" is where card index of count lands ("1/0" otherwise).</summary>
public sealed class UIGuardCardItemPos : ScriptBehaviour
{
    public Transform? GetTarTrans(int count, int index) =>
        Transform.Find(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", count, index)) ?? Transform.Find("1/0");
}

/// <summary>The pooled item of the box opening: it holds one card widget.</summary>
public sealed class UIGuardCardRewardItem : ScriptBehaviour
{
    public GuardCardCardItem? CardItem => GetComponentInChildren<GuardCardCardItem>(true);
}
