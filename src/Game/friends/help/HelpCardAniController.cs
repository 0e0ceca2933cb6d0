/*
 * Plays the help cards' stages on the container's animator and on the cards themselves.
 * PlayAnimator is the entry point: each stage either acts at once or starts a routine for the
 * steps that must wait. The pick is not stored here but read from FriendHelpMgr whenever it is
 * needed, so SelectIndex must be set before the rotate stage. From then on the selected card and
 * the others are driven separately, until the others are destroyed at flyToIsland and the selected
 * one after useUnpause.
 */
using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Scene;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Friends.Help;

/// <summary>
/// The card container: turns each stage into triggers on the container's animator and on the cards, and shows
/// the countdown. The selected card is the help manager's pick; the others are every card with another index.
/// </summary>
public sealed class HelpCardAniController : ScriptBehaviour
{
    /// <summary>
    /// Seconds between the selected card's turn and that of the others.
    /// </summary>
    public const float OthersRotateDelay = 1.5f;

    public Animator? _mainAnimator;
    public FriendHelpCardItem?[] _items = [];
    public Text? _text;
    public SceneObject? _header;

    public IReadOnlyList<FriendHelpCardItem?> Items => _items;

    public string CountDownText => _text is { Enabled: true } text ? text.Value : "";

    protected override void Awake()
    {
        // Label and container stay hidden until SetCountDown gets a positive number and
        // PlayAnimator its first stage.
        if (_text is not null) _text.Enabled = false;
        _mainAnimator?.SceneObject.SetActive(false);
    }

    public static int GetSelectIndex() => FriendHelpMgr.Instance?.SelectIndex ?? 0;

    /// <summary>
    /// Found by position in _items, while Others compares each card's own Index; the two must
    /// agree, or a card could count as both or neither. Null for an index outside the array, which
    /// turns the calls on the selected card into no-ops.
    /// </summary>
    private FriendHelpCardItem? Selected =>
        GetSelectIndex() is var index && index >= 0 && index < _items.Length ? _items[index] : null;

    private IEnumerable<FriendHelpCardItem> Others()
    {
        int selected = GetSelectIndex();
        foreach (var item in _items)
            if (item is not null && item.Index != selected) yield return item;
    }

    public void PlayAnimator(FriendHelpActionStage stage)
    {
        _mainAnimator?.SceneObject.SetActive(true);
        switch (stage)
        {
            case FriendHelpActionStage.show:
                // Colliders and clicks come on only once the show animation has ended, so no card
                // can be picked while the cards are still being laid out.
                StartRoutine(SetMainAni(stage, () =>
                {
                    SetCollider();
                    EnableSelect();
                }));
                break;
            case FriendHelpActionStage.rotate:
                StartRoutine(OnSelect());
                SetSelectedEff(stage);
                break;
            // The one stage besides show that also triggers the container's animator; the
            // unselected cards are only hidden here and destroyed at flyToIsland.
            case FriendHelpActionStage.prepareToFly:
                _header?.SetActive(false);
                SetSelectedAni(stage);
                HideUnSelected();
                _mainAnimator?.SetTrigger(stage.ToString());
                break;
            case FriendHelpActionStage.flyToIsland:
                SetSelectedAni(stage);
                DestroyUnSelected();
                break;
            case FriendHelpActionStage.use:
                SetSelectedAni(stage);
                break;
            case FriendHelpActionStage.usePause:
                PauseSelectedAni(true);
                break;
            case FriendHelpActionStage.useUnpause:
                PauseSelectedAni(false);
                // The resumed animation gets 0.2 s to play on before its card is destroyed.
                StartRoutine(DelayDestroySelected(0.2f));
                break;
        }
    }

    private IEnumerator SetMainAni(FriendHelpActionStage status, Action? callback)
    {
        _mainAnimator?.SetTrigger(status.ToString());
        // The trigger takes effect when the animator next updates; without this frame the loop
        // could read the previous state, already at 1 or more, and end at once. A missing or dead
        // animator also ends the wait, and the callback still runs.
        yield return null;
        while (_mainAnimator is { IsAlive: true } animator && animator.GetCurrentStateInfo(0).NormalizedTime < 1f) yield return null;
        callback?.Invoke();
    }

    private IEnumerator OnSelect()
    {
        AudioPlayer.Play("FriendHelp_rotate.mp3");
        // All cards are set up before any of them turns.
        InitCardView();
        SetSelectedAni(FriendHelpActionStage.rotate);
        yield return new WaitForSeconds(OthersRotateDelay);
        SetUnSelectedAni(FriendHelpActionStage.rotate);
        AudioPlayer.Play("FriendHelp_rotateAll.mp3");
    }

    /// <summary>
    /// Zero or less hides the label, which is how the manager clears it after a pick; 10 shows
    /// "10s".
    /// </summary>
    public void SetCountDown(int remain)
    {
        if (_text is null) return;
        _text.Enabled = remain > 0;
        _text.Value = remain.ToString(CultureInfo.InvariantCulture) + "s";
    }

    public void InitCardView()
    {
        foreach (var item in _items) item?.SetupUI();
    }

    public void SetCollider()
    {
        foreach (var item in _items) item?.SetCollider();
    }

    public void EnableSelect()
    {
        foreach (var item in _items) item?.EnableClick(true);
    }

    public void SetSelectedAni(FriendHelpActionStage status) => Selected?.SetAni(status);

    public void SetSelectedEff(FriendHelpActionStage status) => Selected?.PlayEff(status);

    public void PauseSelectedAni(bool pause) => Selected?.PauseAni(pause);

    public void SetUnSelectedAni(FriendHelpActionStage status)
    {
        foreach (var item in Others()) item.SetAni(status);
    }

    public void HideUnSelected()
    {
        foreach (var item in Others()) item.Hide();
    }

    public void DestroyUnSelected()
    {
        // Copied to a list first because Others is evaluated lazily, so destroying cards cannot
        // affect the walk that finds them.
        foreach (var item in Others().ToList()) item.Destroy();
    }

    public IEnumerator DelayDestroySelected(float delay)
    {
        // Taken before the wait, so a pick that changes during the delay cannot get another card
        // destroyed.
        var selected = Selected;
        yield return new WaitForSeconds(delay);
        selected?.Destroy();
    }
}
