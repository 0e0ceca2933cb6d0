using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Wheel.Bet;

/// <summary>
/// The bet selector on the wheel: the + and − buttons, the multiple beside the energy (unusable multiples in
/// substituted digits) and the marker of the highest usable multiple.
/// </summary>
public sealed class BetRotateModel : ScriptBehaviour
{
    /// <summary>The characters that stand for the digits 0 to 9 of an unusable multiple.</summary>
    public const string LockedDigits = ")!@#$%^&*(";

    public bool _enableHandle = true;
    public Text? _energyText;
    public Button? _buttonAdd;
    public Button? _buttonSub;
    public SceneObject? _highLevelMultipleContainer;
    public Text? _textHighLevelMultiple;
    private Engine.Routines.RoutineHandle? _indicator;

    private static BetRotateModel? s_instance
    {
        get => Engine.Hosting.EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().instance is { IsAlive: true } model ? model : null;
        set => Engine.Hosting.EngineLoop.Current.State<Slot>().instance = value;
    }

    protected override void Awake()
    {
        s_instance = this;
        SetEnergyText(BetData.SavedMultiple);
        RestartIndicator();
        _buttonAdd?.OnClick.AddListener(OnButtonAddClick);
        _buttonSub?.OnClick.AddListener(OnButtonSubClick);
        this.Listen(EventNames.WheelMultipleChange, OnMultipleChange);
        this.Listen(UserPropertyData.BeforeChangedEventName(PropertyNames.Energy), OnEnergyChange);
        this.Listen(EventNames.NewIsland, OnNewIsland);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void OnButtonAddClick() => AddOrSubMultiple(+1);

    public void OnButtonSubClick() => AddOrSubMultiple(-1);

    public void AddOrSubMultiple(int step)
    {
        if (!ClickEnable()) return;
        UIBet.ChangeMultiple(Math.Max(BetData.GetMultiple(step), 1));
    }

    public static void ChangeMultiple(int multiple) => UIBet.ChangeMultiple(Math.Max(multiple, 1));

    /// <summary>A guide locks the buttons with this.</summary>
    public static void EnableHandle(bool enable)
    {
        if (s_instance is not null) s_instance._enableHandle = enable;
    }

    public static bool IsUnlockAll => BetData.UnlockedMultiple == BetData.MaxMultiple;

    /// <summary>Locked: the unlock bubble. Otherwise only off the super wheel, unlocked by guides, with the wheel button on and the wheel at rest.</summary>
    public bool ClickEnable()
    {
        if (!BetData.IsUnlocked)
        {
            UIBet.ShowUnlockTip();
            return false;
        }
        var states = GameStateMgr.Instance;
        return !Wheel.OnSuperWheel && _enableHandle && (states is null || states.WheelButonEnabled.Value) && Wheel.Instance is not { IsPlaying: true };
    }

    public void SetEnergyText(int multiple)
    {
        if (_energyText is not null) _energyText.Value = EnergyTextOf(multiple, BetData.UnlockedMultiple);
    }

    /// <summary>"3~" for a usable 3; an unusable multiple in the substituted digits: 10 → "!)~".</summary>
    public static string EnergyTextOf(int multiple, int unlockedMultiple)
    {
        var digits = multiple.ToString(CultureInfo.InvariantCulture);
        if (multiple <= unlockedMultiple) return digits + "~";
        var text = new StringBuilder(digits.Length + 1);
        foreach (char d in digits) text.Append(char.IsAsciiDigit(d) ? LockedDigits[d - '0'] : d);
        return text.Append('~').ToString();
    }

    public void SetIndicator()
    {
        _highLevelMultipleContainer?.SetActive(BetData.IsUnlocked);
        if (_textHighLevelMultiple is not null)
            _textHighLevelMultiple.Value = HighLevelTip();
    }

    /// <summary>"Bets up to x{0}" with the highest usable multiple: the marker's and the new-level tip's text.</summary>
    public static string HighLevelTip() => StringUtils.Format(Language.GetText("HighLevelMultiple.Tips"), BetData.UnlockedMultiple);

    private IEnumerator WaitForSetIndicator()
    {
        _highLevelMultipleContainer?.SetActive(false);
        while (!BetData.Inited) yield return null;
        BetData.SetUseableUmltiples(Global.userData.Energy.ValueInt);
        SetIndicator();
        SetEnergyText(BetData.Multiple);
    }

    private void OnMultipleChange(object? arg)
    {
        if (arg is not int multiple) return;
        BetData.SavedMultiple = multiple;
        SetEnergyText(multiple);
    }

    // A gain written ahead of its display lifts the valid energy when it makes a higher multiple usable.
    private void OnEnergyChange(object? _)
    {
        if (!Global.userData.userPropertyDict.TryGetValue(PropertyNames.Energy, out var energy)) return; // before the login's properties
        if (!BetData.IsUnlocked || (int)(energy.realValue - energy.ValueOnShow) < 1) return;
        int old = BetData.UnlockedMultiple, oldValid = BetData.ValidEnergy;
        BetData.SetUseableUmltiples(energy.ValueInt);
        if (BetData.UnlockedMultiple <= old)
        {
            BetData.SetUseableUmltiples(oldValid);
            return;
        }
        GameTask? task = null;
        task = new GameTask(() =>
        {
            SetIndicator();
            GameStartTask.OpenWin(task!, WinID.UIBetNewLevelTip, null);
        }, TopPriority, () => AtWheel && (GameStateMgr.Instance?.UnderPopupEnabled.Value ?? true))
        { gameTaskName = "betNewLevel" };
        task.Invoke();
    }

    // Arriving on the island the bet opens on: the marker again and the tip, without holding the queue.
    private void OnNewIsland(object? _)
    {
        if (Global.islandData.islandId != BetData.UnlockIsland) return;
        GameTask? task = null;
        task = new GameTask(() =>
        {
            RestartIndicator();
            CoroutineProxy.Start(UIManager.Instance?.OpenWin(WinID.UIBetNewLevelTip) ?? Nothing());
            task!.Complete();
        }, TopPriority, () => AtWheel && (GameStateMgr.Instance?.ContentEnabled.Value ?? true))
        { gameTaskName = "betUnlocked" };
        task.Invoke();
    }

    private const int TopPriority = 0;

    private static bool AtWheel => Global.Camera?.Status == CameraStatus.Play;

    private void RestartIndicator()
    {
        StopRoutine(_indicator);
        _indicator = StartRoutine(WaitForSetIndicator());
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private sealed class Slot
    {
        public BetRotateModel? instance;
    }
}
