using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Game.App;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// The bookkeeping of the popups: input is held off while any popup animates; while a popup is shown the
/// content under popups and the HUD are held off (all on the channel <see cref="GameStateChannel.Popup"/>).
/// Counts the shown popups, tells <see cref="OnPopupActive"/> when the first shows and the last goes, and
/// every 31 frames destroys one idle popup when more than two are idle or the oldest has idled over 20 s.
/// A popup destroyed while it holds anything gives its holds back (<see cref="OnPopupDestroyed"/>).
/// </summary>
public sealed class PopupMgr : ComponentSingleton<PopupMgr>
{
    public const int maxCacheCount = 2;
    public const float maxCacheTime = 20.0f;
    private const int CleanUpFrames = 31;

    public Signal<bool> OnPopupActive { get; } = new();
    private int _activeCount;
    private readonly Dictionary<Popup, float> _willDestoryPopups = [];
    private readonly List<Popup> _destroyedPopups = [];
    private readonly Dictionary<Popup, Holds> _holds = [];
    private StateReferenceCounter? _underPopupEnabled, _inputEnabled, _uiMainVisible, _uiExtraVisible;

    /// <summary>At least one counted popup is shown.</summary>
    public bool PopupActive { get; private set; }

    /// <summary>The popups that finished hiding and wait to be reused or destroyed.</summary>
    public IReadOnlyCollection<Popup> IdlePopups => _willDestoryPopups.Keys;

    protected override void OnAwake()
    {
        base.OnAwake();
        var states = GameStateMgr.Instance;
        _underPopupEnabled = new StateReferenceCounter(states?.UnderPopupEnabled, GameStateChannel.Popup);
        _inputEnabled = new StateReferenceCounter(states?.InputEnabled, GameStateChannel.Popup);
        _uiMainVisible = new StateReferenceCounter(states?.UIMainVisible, GameStateChannel.Popup);
        _uiExtraVisible = new StateReferenceCounter(states?.UIExtraVisible, GameStateChannel.Popup);
    }

    protected override void OnDestroy()
    {
        _willDestoryPopups.Clear();
        _holds.Clear();
    }

    protected override void Update()
    {
        if (Time.FrameCount % CleanUpFrames == 0) CleanUpIdlePopup();
    }

    public void OnPopupShow(Popup popup)
    {
        _willDestoryPopups.Remove(popup);
        HoldInput(popup);
        if (popup.disableUnderPopup) _underPopupEnabled?.SetValue(false);
        if (popup.isPopup) SetActiveCount(_activeCount + 1);
        if (popup.hideMainUI) SetHud(false);
        Count(popup, new Holds(Input: 0, Shown: 1));
    }

    public void OnPopupShowComplete(Popup popup) => ReleaseInput(popup);

    public void OnPopupHide(Popup popup) => HoldInput(popup);

    public void OnPopupHideComplete(Popup popup)
    {
        if (popup.autoDestory && !popup.visible) _willDestoryPopups[popup] = Time.GameTime;
        ReleaseInput(popup);
        ReleaseShown(popup);
        Count(popup, new Holds(Input: 0, Shown: -1));
    }

    /// <summary>Gives back what a popup destroyed before its animation or hide finished still holds.</summary>
    public void OnPopupDestroyed(Popup popup)
    {
        _willDestoryPopups.Remove(popup);
        if (!_holds.Remove(popup, out var holds)) return;
        for (int i = 0; i < holds.Input; i++) _inputEnabled?.SetValue(true);
        for (int i = 0; i < holds.Shown; i++) ReleaseShown(popup);
    }

    public void SetActiveCount(int count)
    {
        _activeCount = count;
        SetPopupActive(_activeCount > 0);
    }

    public void SetPopupActive(bool value)
    {
        if (PopupActive == value) return;
        PopupActive = value;
        OnPopupActive.Raise(value);
    }

    private void HoldInput(Popup popup)
    {
        _inputEnabled?.SetValue(false);
        Count(popup, new Holds(Input: 1, Shown: 0));
    }

    private void ReleaseInput(Popup popup)
    {
        _inputEnabled?.SetValue(true);
        Count(popup, new Holds(Input: -1, Shown: 0));
    }

    private void ReleaseShown(Popup popup)
    {
        if (popup.disableUnderPopup) _underPopupEnabled?.SetValue(true);
        if (popup.isPopup) SetActiveCount(_activeCount - 1);
        if (popup.hideMainUI) SetHud(true);
    }

    // Counts per popup what it holds, never below nothing; a popup that holds nothing is forgotten.
    private void Count(Popup popup, Holds change)
    {
        _holds.TryGetValue(popup, out var holds);
        holds = new Holds(Math.Max(0, holds.Input + change.Input), Math.Max(0, holds.Shown + change.Shown));
        if (holds == default) _holds.Remove(popup);
        else _holds[popup] = holds;
    }

    private readonly record struct Holds(int Input, int Shown);

    private void SetHud(bool visible)
    {
        _uiMainVisible?.SetValue(visible);
        _uiExtraVisible?.SetValue(visible);
    }

    // At most one popup goes per check: the one idle longest (the first met on a tie).
    private void CleanUpIdlePopup()
    {
        var now = Time.GameTime;
        var earliest = now;
        Popup? candidate = null;
        var live = 0;
        foreach (var (popup, idleSince) in _willDestoryPopups)
        {
            if (!popup.IsAlive)
            {
                _destroyedPopups.Add(popup);
                continue;
            }
            live++;
            if (idleSince < earliest)
            {
                earliest = idleSince;
                candidate = popup;
            }
        }
        foreach (var gone in _destroyedPopups) _willDestoryPopups.Remove(gone);
        _destroyedPopups.Clear();
        if (candidate is null || (live <= maxCacheCount && now - earliest <= maxCacheTime)) return;
        _willDestoryPopups.Remove(candidate);
        SceneObject.Destroy(candidate.SceneObject);
    }
}
