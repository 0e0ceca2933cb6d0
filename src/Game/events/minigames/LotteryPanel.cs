using System.Collections;
using Engine.Scene;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>
/// The lucky lottery's prize ring: one item a prize and a focus that runs round it, fast at first and slowing onto
/// the prize. The lottery windows fill it and spin it to the prize the server chose.
/// </summary>
public sealed class LotteryPanel : ScriptBehaviour
{
    public const string StepSound = "olTimeItem.mp3";
    public const float FirstWait = 0.52f;
    public const float Acceleration = 0.7f;
    public const float FastestWait = 0.04f;
    public const float FastSeconds = 3.5f;
    public const int SlowDownItemsBefore = 6;
    public const float Deceleration = 1.17f;
    public const float SlowestWait = 1f;
    public const float LandingWait = 0.3f;
    public const float HoldSeconds = 0.5f;

    public RewardPreviewItem[] items = [];
    public SceneObject[] focusMarks = [];

    /// <summary>The slots' backgrounds and worth marks, slot by slot; a ring without them marks the best slot with the focus.</summary>
    public LotteryItem?[] lotteryItems = [];

    private int _count;

    public int Focus { get; private set; }

    public int ItemCount => _count;

    /// <summary>Fills the ring in list order; items beyond the list are hidden, the special one marked.</summary>
    public void SetContent(RewardData rewards, int specialItemIndex)
    {
        _count = Math.Min(rewards.RewardCount, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            if (i < _count)
            {
                var reward = rewards.GetRewardByIndex(i);
                items[i].SetItem(reward);
                if (items[i].numText is { } text) text.Value = AmountText(reward.propertyKey, reward.Num);
            }
            else items[i].HideItem();
        }
        Focus = 0;
        int special = specialItemIndex >= 0 && specialItemIndex < _count ? specialItemIndex : -1;
        if (lotteryItems.Length == 0)
        {
            ShowFocus(special);
            return;
        }
        ShowFocus(-1);
        for (int i = 0; i < lotteryItems.Length && i < _count; i++) lotteryItems[i]?.SetSpecialReward(i == special);
    }

    /// <summary>A slot's amount: coins and energy shortened, a VIP card by its text, anything else "×n".</summary>
    public static string AmountText(string key, long amount) => key switch
    {
        "money" or "tili" => Utils.ShortenMoney(amount),
        "vip" => StringUtils.Format(Game.I18n.Language.GetText("RewardsBox.GetVip"), amount),
        _ => StringUtils.Format("\u00D7{0}", amount),
    };

    /// <summary>Spins the focus onto the target and reports true; a target outside the ring reports false at once.</summary>
    public void PlayFocusMove(int targetIndex, Action<bool>? callback)
    {
        if (targetIndex < 0 || targetIndex >= _count)
        {
            callback?.Invoke(false);
            return;
        }
        StartRoutine(Move(targetIndex, callback));
    }

    private IEnumerator Move(int target, Action<bool>? callback)
    {
        foreach (var (index, wait) in PlanFocusMove(_count, Focus, target))
        {
            yield return new Engine.Routines.WaitForSeconds(wait);
            Focus = index;
            ShowFocus(index);
            AudioPlayer.Play(StepSound);
        }
        yield return new Engine.Routines.WaitForSeconds(HoldSeconds);
        callback?.Invoke(true);
    }

    private void ShowFocus(int index)
    {
        for (int i = 0; i < focusMarks.Length; i++) focusMarks[i].SetActive(i == index);
        for (int i = 0; i < lotteryItems.Length && i < _count; i++)
            if (i == index) lotteryItems[i]?.SetFocus(true);
            else if (lotteryItems[i] is { IsFocused: true } left) left.SetFocus(false);
    }

    /// <summary>
    /// The focus's steps as (item, wait before it): waits shrink from 0.52 s by 0.7 down to 0.04 s or less; that
    /// pace holds until 3.5 s have passed and the focus stands six items before the target; then each wait grows by
    /// 1.17 (at most 1 s) until the focus stands on the target after a wait of 0.3 s or more.
    /// </summary>
    public static List<(int Index, float Wait)> PlanFocusMove(int count, int start, int target)
    {
        var steps = new List<(int, float)>();
        if (count <= 0) return steps;
        int focus = start;
        float wait = FirstWait, elapsed = 0f;
        void Step()
        {
            elapsed += wait;
            focus = (focus + 1) % count;
            steps.Add((focus, wait));
        }
        while (true)
        {
            Step();
            if (wait <= FastestWait) break;
            wait *= Acceleration;
        }
        int slowFrom = (target + SlowDownItemsBefore) % count;
        while (elapsed < FastSeconds || focus != slowFrom) Step();
        while (focus != target || wait < LandingWait)
        {
            wait = Math.Min(SlowestWait, wait * Deceleration);
            Step();
        }
        return steps;
    }
}

/// <summary>
/// A slot's looks: a plain or a highlighted background, and the worth marks of the best prize. The focus and the
/// best prize switch the same backgrounds, so the best prize keeps its marks but turns plain once the focus passed.
/// </summary>
public sealed class LotteryItem : ScriptBehaviour
{
    public SceneObject? _blueItem, _yellowItem, _worthItem, _worthReward;

    public bool IsFocused { get; private set; }

    public bool IsHighlighted => _yellowItem?.ActiveSelf ?? false;

    public bool IsWorthMarked => _worthItem?.ActiveSelf ?? false;

    public void SetFocus(bool isFocus)
    {
        IsFocused = isFocus;
        SetHighlight(isFocus);
    }

    public void SetSpecialReward(bool isSpecial)
    {
        SetHighlight(isSpecial);
        _worthItem?.SetActive(isSpecial);
        _worthReward?.SetActive(isSpecial);
    }

    private void SetHighlight(bool on)
    {
        _yellowItem?.SetActive(on);
        _blueItem?.SetActive(!on);
    }
}
