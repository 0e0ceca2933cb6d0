/*
 * Runs the card game level by level on the state in _gameData, which the manager supplies or the
 * opener passes in. OnAwake makes the four cards, and OnOpen restores the view, including a joker
 * still waiting for a revive. A tap goes from OnCardClicked through the manager's request to
 * OnFlipResult, which deals the contents and starts StartFlipCard; that routine plays the turn,
 * the reward's flight, the reveal and then the next level or the payout. Touch and exit are locked
 * at the tap, and each way out of the round has to settle them again or close the window.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The card game: the level strip, the level's big reward, the row of rewards won, four floating cards, the
/// running character on its turning globe under drifting clouds. A tapped card asks the server what it holds,
/// turns, flies its reward into the row and reveals the others; a joker hands over to the joker window; the last
/// level pays out.
/// </summary>
public sealed class UIBetCardGamePanel : UIWin
{
    public const string ROLE_IDLE = "Idle", ROLE_RUN = "run", ROLE_HAPPY = "happy";
    /// <summary>
    /// The globe turns by EarthStep degrees per level, within EarthSeconds.
    /// </summary>
    public const float EarthStep = 66f, EarthSeconds = 1f;
    /// <summary>
    /// The times belong together: the cards wait 0.7 s and slide out in 0.2 s, so NextLevelWait,
    /// 0.9 s, ends as the old cards are gone. The slide back in takes another 0.2 s. Change one and
    /// the others have to follow.
    /// </summary>
    public const float MoveDistance = 650f, MoveSeconds = 0.2f, MoveDelay = 0.7f, NextLevelWait = 0.9f;
    /// <summary>
    /// Time to look at the other cards, counted from the start of their turning, since
    /// ShowOtherCardReward does not wait for them.
    /// </summary>
    public const float RevealWait = 1.6f;
    public const float PopStep = 0.15f;
    public const float BigRewardIconSize = 50f;
    public const int CardCount = 4;

    public SceneObject? _cardItemPrefab;
    public SceneObject? _earthGO, _cloudGO;
    public GridLayoutGroup? _cards;
    public Button? _btnExit, _btnRule;
    public SkeletonGraphic? _nomi;
    public RewardPreviewItem? _curLevelBigReward;
    public Image? _bigRewardIcon;
    public Transform? _rewardsTrans;
    public Transform? _levelTitle, _levelReward;
    public SceneObject? _tagPre, _tagCur, _tagNext, _tagNextLuckyLevel;
    /// <summary>The mark between the next tag and the lucky one when levels lie between them.</summary>
    public SceneObject? _tagGap;
    public Text? _tagPreText, _tagCurText, _tagNextText, _tagNextLuckyLevelText;
    public Sprite? _tagSpriteLuckyLevel, _tagSpriteNormalLevel;
    public SceneObject? _ribbonEffectPre;
    public SceneObject? _ribbonEffectNode;
    /// <summary>
    /// Added to the Z angle per second: at 6, a full turn takes a minute.
    /// </summary>
    public int cloudRotateSpeed = 6;
    /// <summary>
    /// Sum of all the steps so far, never wrapped back to 0: 66, 132, 198 and so on. It serves as
    /// the absolute target of the globe's tween.
    /// </summary>
    private float _earthRotationZ;
    private readonly List<UIBetCardCard> _cardItemList = [];
    /// <summary>
    /// The first entry, taken from the scene in OnAwake, is the template for the row; without it
    /// SetTotalReward keeps the row hidden.
    /// </summary>
    private readonly List<RewardPreviewItem> _rowItems = [];
    private BetCardData _gameData = new();

    public IReadOnlyList<UIBetCardCard> Cards => _cardItemList;

    /// <summary>The name of card i under the cards' grid.</summary>
    public static string CardName(int index) => "Card" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public float EarthRotationZ => _earthRotationZ;

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnExit?.OnClick.AddListener(OnBtnExitClick);
        _btnRule?.OnClick.AddListener(OnBtnRuleClick);
        _gameData = BetCardMgr.Instance?.GetBetCardData() ?? _gameData;
        if (_rewardsTrans is { ChildCount: > 0 } && _rewardsTrans.GetChild(0).SceneObject.GetComponent<RewardPreviewItem>() is { } first) _rowItems.Add(first);
        if (_cardItemPrefab is null || _cards is null) return;
        for (int i = 0; i < CardCount; i++)
        {
            var copy = SceneObject.Instantiate(_cardItemPrefab, _cards.Transform, worldPositionStays: false);
            copy.Name = CardName(i);
            copy.SetActive(true);
            if (copy.GetComponent<UIBetCardCard>() is not { } card) continue;
            card.SetClickedCallback(OnCardClicked);
            // CardPos goes to the server with the tap and selects the flight time. InitView uses
            // LastCardPos as an index into _cardItemList, so the order of the list has to agree
            // with CardPos.
            card.CardPos = i;
            _cardItemList.Add(card);
        }
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Data passed by the opener takes precedence; otherwise the data fetched in OnAwake stays
        // in use.
        if (openParams is BetCardData data) _gameData = data;
        InitView();
        if (BetCardMgr.Instance is { } manager) StartRoutine(manager.ShowWillExpireTipsIfNeed());
        // Paired with UpMusic in OnClose; a new way of closing has to pass through there, or the
        // music stays low.
        AudioPlayer.Instance.DownMusic(0.8f);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_ribbonEffectNode is not null)
        {
            SceneObject.Destroy(_ribbonEffectNode);
            // Cleared so that PlayFinalEffect, which makes the ribbon only while this is null, can
            // make a new one after reopening.
            _ribbonEffectNode = null;
        }
        AudioPlayer.Instance.UpMusic();
    }

    protected override void Update()
    {
        if (_cloudGO is null) return;
        var angles = _cloudGO.Transform.LocalEulerAngles;
        _cloudGO.Transform.LocalEulerAngles = angles with { Z = angles.Z + Engine.Timing.Time.DeltaTime * cloudRotateSpeed };
    }

    public void InitView()
    {
        foreach (var card in _cardItemList) card.SetIsLuckyCard(_gameData.CurIsLuckyLevel);
        // Restores a level that was interrupted by a joker. Both states show the joker face up on
        // the card last tapped, but only WaitRevive still needs the player's decision and opens
        // the joker window again.
        if (_gameData.CurStatus is BetCardStatus.WaitRevive or BetCardStatus.ReviveSuccess)
        {
            if (_gameData.CurStatus == BetCardStatus.WaitRevive) OpenJoker();
            int pos = (int)_gameData.LastCardPos;
            // A position outside the cards, such as -1, leaves them all face down.
            if (pos >= 0 && pos < _cardItemList.Count)
            {
                var joker = _cardItemList[pos].SetCardContent(null);
                joker.StartRoutine(joker.FlipCard(false));
            }
        }
        RefreshUI();
    }

    private void OpenJoker()
    {
        // OnWinReviveClose receives the value the joker window closes with, and that value decides
        // between playing on and paying out.
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIBetCardJokerPopup, OnWinReviveClose, _gameData));
    }

    /// <summary>
    /// What the level strip shows for a state: which tags, their numbers and sprites, whether exit is locked, and
    /// whether levels lie between the next tag and the lucky one (the strip marks the gap, so "4 … 6" never reads
    /// as if 6 came after 4).
    /// </summary>
    public readonly record struct Tags(bool ShowPrevious, bool CurrentLucky, bool ShowNext, bool NextLucky, bool ShowNextLucky, bool ExitLocked,
        bool GapBeforeLucky);

    /// <summary>
    /// With level 3 of 10 and the next lucky level 6, the strip shows 2, 3, 4, the gap mark and 6.
    /// With 5 the lucky tag follows 4 without a gap, and with 4 the next tag itself takes the lucky
    /// sprite and the separate lucky tag is hidden. A lucky level above maxLevel shows neither
    /// lucky tag nor gap.
    /// </summary>
    public static Tags TagsOf(int level, int maxLevel, int nextLucky, bool currentLucky) => new(
        ShowPrevious: level > 1,
        CurrentLucky: currentLucky,
        ShowNext: level < maxLevel,
        NextLucky: level + 1 == nextLucky,
        // The lucky tag points ahead past the strip: a lucky level that the current or the next tag already shows
        // (on the lucky sprite) would read twice ("1 ▸ 2 ▸ 3 … 3").
        ShowNextLucky: nextLucky > level + 1 && nextLucky <= maxLevel,
        ExitLocked: IsExitLocked(level, currentLucky),
        GapBeforeLucky: nextLucky > level + 2 && nextLucky <= maxLevel);

    /// <summary>Leaving is possible from level 2 on, and never on a lucky level.</summary>
    public static bool IsExitLocked(int level, bool currentLucky) => level < 2 || currentLucky;

    /// <summary>
    /// Writes the whole strip from _gameData, including the numbers of hidden tags: at level 1 the
    /// hidden previous tag gets 0. Since it also sets the exit lock from the rule, it ends the lock
    /// placed by a tap once the next level allows leaving.
    /// </summary>
    public void RefreshUI()
    {
        int level = _gameData.CurLevel, max = _gameData.MaxLevel, lucky = _gameData.NextLuckyLevel;
        var tags = TagsOf(level, max, lucky, _gameData.CurIsLuckyLevel);
        _tagPre?.SetActive(tags.ShowPrevious);
        SetNumber(_tagPreText, level - 1);
        SetNumber(_tagCurText, level);
        SetTagSprite(_tagCur, tags.CurrentLucky);
        _tagNext?.SetActive(tags.ShowNext);
        SetNumber(_tagNextText, level + 1);
        SetTagSprite(_tagNext, tags.NextLucky);
        _tagNextLuckyLevel?.SetActive(tags.ShowNextLucky);
        _tagGap?.SetActive(tags.GapBeforeLucky);
        SetNumber(_tagNextLuckyLevelText, lucky);
        ShowBigReward();
        SetTotalReward();
        if (_btnExit is not null) Utils.SetButtonLocked(_btnExit, tags.ExitLocked, true);
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text is not null) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetTagSprite(SceneObject? tag, bool lucky)
    {
        if (tag?.GetComponent<Image>() is { } image) image.Sprite = lucky ? _tagSpriteLuckyLevel : _tagSpriteNormalLevel;
    }

    private void ShowBigReward()
    {
        _curLevelBigReward?.SetItem(_gameData.CurLevelMaxReward);
        if (_bigRewardIcon?.Transform is RectTransform icon) icon.SizeDelta = new Vector2(BigRewardIconSize);
    }

    public void SetTotalReward()
    {
        if (_rewardsTrans is null) return;
        // The row is hidden when nothing has been won yet or when no template item was found.
        if (_gameData.TotalReward is not { RewardCount: >= 1 } total || _rowItems.Count == 0)
        {
            _rewardsTrans.SceneObject.SetActive(false);
            return;
        }
        _rewardsTrans.SceneObject.SetActive(true);
        total.ShowByAutoLoadPreviewItem(_rowItems[0].SceneObject, _rewardsTrans, _rowItems);
    }

    public void SetAllCardItemTouchEnabled(bool isEnabled)
    {
        foreach (var card in _cardItemList) card.SetTouchEnabled(isEnabled);
    }

    public void ResetAllCardItem()
    {
        foreach (var card in _cardItemList) card.Reset(_gameData.CurIsLuckyLevel);
    }

    public int GetUnFlipCardCount() => _cardItemList.Count(card => !card.isFliped());

    /// <summary>The flight of a won reward into the row: 1.4 s from the upper cards, 1.2 s from the lower ones.</summary>
    public static float GetCollectAnimatDuration(int cardIndex) => cardIndex switch
    {
        0 or 1 => 1.4f,
        2 or 3 => 1.2f,
        _ => 0f,
    };

    /// <summary>
    /// Matches on propertyKey alone and looks only at active items, so SetTotalReward has to run
    /// first to bring a newly won kind into the row. Returns null when no item fits.
    /// </summary>
    public RectTransform? FindCollectRewardTrans(string propKey) =>
        _rowItems.FirstOrDefault(item => item.SceneObject.ActiveSelf && item.RewardDetailData?.propertyKey == propKey)?.Transform as RectTransform;

    public void ShowOtherCardReward(UIBetCardCard card)
    {
        // Each card turns in its own routine, so all of them turn at the same time and this method
        // returns at once.
        foreach (var other in _cardItemList)
            if (other != card && !other.isFliped()) other.StartRoutine(other.FlipCard(false));
    }

    private void LockExit()
    {
        if (_btnExit is not null) Utils.SetButtonLocked(_btnExit, true, true);
    }

    public void OnCardClicked(UIBetCardCard card)
    {
        // Both locks come before the request, so no second card can be tapped and the player
        // cannot leave while the answer is pending.
        LockExit();
        SetAllCardItemTouchEnabled(false);
        // Without a manager the tap is handled as a failed request: -1 takes the last branch of
        // OnFlipResult, which gives the cards back.
        if (BetCardMgr.Instance is not { } manager)
        {
            OnFlipResult(card, -1, null, 0, false);
            return;
        }
        StartRoutine(manager.RequestFlipCard(card.CardPos, (ret, rewards, winIndex, isBigReward) => OnFlipResult(card, ret, rewards, winIndex, isBigReward)));
    }

    /// <summary>
    /// Deals a reply's rewards: the tapped card the winning one, the face-down others the rest in a random order
    /// and a joker each beyond them; a card that already shows a revived joker keeps it.
    /// </summary>
    public static void Deal(UIBetCardCard tapped, IReadOnlyList<UIBetCardCard> cards, IReadOnlyList<RewardDetailData> rewards, int winIndex)
    {
        // Needs a valid winIndex, which OnFlipResult ensures by clamping. For rewards A, B, C and
        // winIndex 1 the tapped card gets B, and the three others get A, C and a joker, spread at
        // random.
        tapped.SetCardContent(rewards[winIndex]);
        var rest = rewards.Where((_, i) => i != winIndex).ToList();
        // After a revive the open joker drops out here, so with four cards only two others are
        // left; of three remaining rewards the first two are dealt and the third is not shown.
        var others = cards.Where(c => c != tapped && !(c.IsJoker && c.isFliped())).ToList();
        // The cards are shuffled, not the rewards, which is enough to make the places random.
        Utils.Shuffle(others);
        for (int i = 0; i < others.Count; i++) others[i].SetCardContent(i < rest.Count ? rest[i] : null);
    }

    private void OnFlipResult(UIBetCardCard card, int ret, JsonData?[]? rewards, int winIndex, bool isBigReward)
    {
        // Three outcomes: 0 with rewards is a win, 0 without rewards is a joker, and any other
        // code is a failure that puts the tapped card back and frees the cards for another try.
        if (ret == 0 && rewards is { Length: > 0 })
        {
            AudioPlayer.Play("BetCardTurnOver.mp3");
            var items = rewards.Select(r => new RewardDetailData(r)).ToList();
            // Keeps the index inside the list: with four rewards, 5 becomes 3 and -1 becomes 0.
            Deal(card, _cardItemList, items, Math.Clamp(winIndex, 0, items.Count - 1));
            card.IsBigReward = isBigReward;
            StartRoutine(StartFlipCard(card, false));
        }
        else if (ret == 0)
        {
            AudioPlayer.Play("BetCardTurnOverJoke.mp3");
            card.SetCardContent(null);
            StartRoutine(StartFlipCard(card, true));
        }
        else
        {
            SetAllCardItemTouchEnabled(true);
            card.Reset(_gameData.CurIsLuckyLevel);
            // The exit keeps to its rule: a failed request never unlocks it below level 2 or on a lucky level.
            if (_btnExit is not null) Utils.SetButtonLocked(_btnExit, IsExitLocked(_gameData.CurLevel, _gameData.CurIsLuckyLevel), true);
            // When the activity is offline another try is pointless, so the window closes.
            if (ret == BetCardMgr.ActivityOffline) Close(null);
        }
    }

    /// <summary>
    /// Plays one round in strict order, each step waiting for the one before. After a joker it
    /// stops with touch still off, and OnWinReviveClose takes over from there.
    /// </summary>
    public IEnumerator StartFlipCard(UIBetCardCard card, bool isJoker)
    {
        yield return card.FlipCard(true);
        if (isJoker)
        {
            OpenJoker();
            yield break;
        }
        yield return GainReward(card);
        ShowOtherCardReward(card);
        yield return Yielders.GetWaitForSeconds(RevealWait);
        // The last level has no next one: the manager ends the game, with PlayFinalEffect handed
        // over for the celebration, and the cards stay locked.
        if (_gameData.IsFinalLevel())
        {
            BetCardMgr.Instance?.ExitGame(() => Close(null), true, PlayFinalEffect);
            yield break;
        }
        yield return NextLevel();
        // Only now, since NextLevel has waited for the cards to leave; enabled earlier, a tap
        // could hit a card of the finished level.
        SetAllCardItemTouchEnabled(true);
    }

    private void PlayFinalEffect()
    {
        if (_ribbonEffectPre is not null && _ribbonEffectNode is null)
        {
            _ribbonEffectNode = SceneObject.Instantiate(_ribbonEffectPre, Transform, worldPositionStays: false);
            _ribbonEffectNode.SetActive(true);
        }
        AudioPlayer.Play("BetCardFinalReward.mp3");
    }

    public IEnumerator GainReward(UIBetCardCard card)
    {
        // The total is taken to include the new reward already, so the row is filled first and the
        // item concerned is then set back to its earlier amount until the reward lands.
        SetTotalReward();
        if (card.reward?.RewardDetailData is not { } won) yield break;
        float duration = GetCollectAnimatDuration(card.CardPos);
        if (FindCollectRewardTrans(won.propertyKey) is not { } target) yield break;
        var item = target.SceneObject.GetComponent<RewardPreviewItem>()!;
        var shown = item.RewardDetailData!;
        // With 500 in the total and 200 just won the item shows 300 during the flight, and
        // PlayReciveRewardAnim brings back 500. The lower bound of 0 covers a total smaller than
        // the win.
        long before = Math.Max(0, shown.Num - won.Num);
        // A new object carries the earlier amount, so the entry the item was showing is not
        // changed.
        item.SetItem(new RewardDetailData(shown.propertyKey, before, before, shown.subKey));
        if (before == 0)
        {
            // A kind new to the row pops in without an amount ("x0" while the reward flies in): it reads once it lands.
            item.numText?.SceneObject.SetActive(false);
            // Grows from nothing, overshoots to 1.12, dips to 0.96 and settles at 1. The three
            // steps take 0.45 s, well inside the shortest flight of 1.2 s, so they are over before
            // the landing pulse scales the same item.
            target.LocalScale = Vector3.Zero;
            Tweens.Sequence()
                .Append(target.TweenScale(1.12f, PopStep).SetEase(Ease.OutSine))
                .Append(target.TweenScale(0.96f, PopStep))
                .Append(target.TweenScale(1f, PopStep));
        }
        // Started beside the flight rather than awaited; both get the same duration, so the pulse
        // begins as the reward arrives.
        StartRoutine(PlayReciveRewardAnim(target, duration));
        yield return Yielders.GetWaitForSeconds(0.01f);
        yield return RewardCollectEffect.Play(won, target, card.Transform as RectTransform, true, duration);
    }

    public IEnumerator PlayReciveRewardAnim(RectTransform? rewardTrans, float duration)
    {
        if (rewardTrans is not null)
        {
            // Stays idle for the length of the flight, then beats three times between 0.86 and
            // 1.05, 0.12 s a beat, and leaves the item at 0.86.
            var pulse = Tweens.Sequence().AppendInterval(duration).AppendCallback(() => rewardTrans.LocalScale = new Vector3(0.86f));
            for (int i = 0; i < 3; i++)
                pulse.Append(rewardTrans.TweenScale(1.05f, 0.06f)).Append(rewardTrans.TweenScale(0.86f, 0.06f));
        }
        yield return Yielders.GetWaitForSeconds(duration + 0.3f);
        // Writes the true total over the reduced amount set by GainReward, 0.3 s after landing and
        // just before the 0.36 s pulse ends.
        SetTotalReward();
    }

    /// <summary>
    /// Starts the run, the globe and both slides side by side, waits until the old cards are out
    /// and then refreshes the strip.
    /// </summary>
    public IEnumerator NextLevel()
    {
        if (_nomi is not null)
        {
            _nomi.Initialize();
            // The run plays once and the looping idle is queued behind it, so nothing has to
            // switch the character back.
            _nomi.AnimationState?.SetAnimation(0, ROLE_RUN, false);
            _nomi.AnimationState?.AddAnimation(0, ROLE_IDLE, true, 0f);
        }
        AudioPlayer.Play("BetCardRoleRunAndJump.mp3");
        _earthRotationZ += EarthStep;
        _earthGO?.Transform.TweenLocalRotate(new Vector3(0f, 0f, _earthRotationZ), EarthSeconds);
        if (_cards is not null)
        {
            var cards = _cards.Transform;
            Tweens.Sequence().AppendInterval(MoveDelay).Append(cards.TweenLocalMoveX(-MoveDistance, MoveSeconds)).AppendCallback(() =>
            {
                // The cards are reset only after they have slid out, so the player does not see
                // them turn back. They then jump to the opposite side and slide in as the new
                // level's cards.
                ResetAllCardItem();
                cards.LocalPosition = cards.LocalPosition with { X = MoveDistance };
                cards.TweenLocalMoveX(0f, MoveSeconds);
            });
        }
        if (_levelTitle is not null)
        {
            var title = _levelTitle;
            Tweens.Sequence().AppendInterval(MoveDelay).Append(title.TweenLocalMoveX(-MoveDistance, MoveSeconds)).AppendCallback(() =>
            {
                // The big reward changes while the title is out of place, like the cards. The
                // layouts are rebuilt at once, so the new content is arranged before it slides in.
                ShowBigReward();
                title.LocalPosition = title.LocalPosition with { X = MoveDistance };
                title.TweenLocalMoveX(0f, MoveSeconds);
                if (_levelReward is RectTransform reward) LayoutRebuilder.ForceRebuildLayoutImmediate(reward);
                if (title is RectTransform strip) LayoutRebuilder.ForceRebuildLayoutImmediate(strip);
            });
        }
        yield return Yielders.GetWaitForSeconds(NextLevelWait);
        RefreshUI();
    }

    /// <summary>The joker window closed: revived, the player opens another card; otherwise the rewards are paid out.</summary>
    public void OnWinReviveClose(object? isRevive)
    {
        // Only a true value counts as a revive; null, which the joker window sends when the player
        // leaves, leads to the payout. After a revive the cards are just unlocked, not reset, so
        // the open joker remains.
        if (isRevive is true)
        {
            SetAllCardItemTouchEnabled(true);
            return;
        }
        Close(null);
        BetCardMgr.Instance?.ExitGame(() => Close(null), false, null);
    }

    /// <summary>
    /// Nothing happens unless the player confirms; then the exit is reported, and the manager ends
    /// the game and closes this window through the callback.
    /// </summary>
    public void OnBtnExitClick() =>
        StartRoutine(UIConfirmOption.Show(new ConfirmOptionParam(LeaveText(_gameData), confirmed =>
        {
            if (!confirmed) return;
            BetCardMgr.Instance?.Report(BetCardReportAction.BetCardExit, "");
            BetCardMgr.Instance?.ExitGame(() => Close(null), false, null);
        }, "", "", "")));

    /// <summary>The leave question, naming the levels to the next lucky level (at least 1).</summary>
    public static string LeaveText(BetCardData data) =>
        StringUtils.Format(Language.GetCountedText("BetCard.ExitConfirm.ExitLoseRewardsTips", data.LevelsToNextLucky), data.LevelsToNextLucky);

    public void OnBtnRuleClick() => StartRoutine(UISimpleRuleWin.Show("BetCard.Rule.Content"));
}
