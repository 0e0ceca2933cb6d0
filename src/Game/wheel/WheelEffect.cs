using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.Raid.Attack;
using Game.Shop;
using Game.Wheel.Destiny;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>
/// Shows what a spin won, kind by kind, keeps the wheel busy while a result plays and frees it at a fixed
/// point of each sequence; hands steals on to the raid staging and offers energy when it has run out.
/// </summary>
public sealed partial class WheelEffect : ScriptBehaviour
{
    public const float MoneyEffectSeconds = 2.5f;
    public const float EnergyEffectSeconds = 2.9f;
    public const float EnergyHideDelay = 1f;
    public const float GainTextSeconds = 2f;
    public const float ShieldSeconds = 1.5f;
    public const float ShieldFullExtraSeconds = 2.2f;
    public const float StealSeconds = 6f;
    public const float AttackSeconds = 3f;
    public const string EnergySound = "WheelWinSpins.mp3";
    public const string ShieldSound = "WheelWinShield.mp3";
    public const string StealSound = "WheelWinSteal.mp3";
    public const string BigWinSound = "WheelGoldExcellent.mp3";

    /// <summary>The coin sounds, from the smallest win to the biggest.</summary>
    public static readonly string[] GainMoneyAudioNameList =
        ["WheelGoldSmall.mp3", "WheelGoldNormal.mp3", "WheelGoldMed.mp3", "WheelGoldLarge.mp3", "WheelGoldGood.mp3", "WheelGoldGreat.mp3"];

    public WheelDynamicTexts? itemTexts;
    public SceneObject? _destinyEffectGO;
    public SceneObject? _stealEffectGO;

    /// <summary>A label a steal shows under the main camera; a copy is made each time.</summary>
    public SceneObject? _shieldLabel;
    private SceneObject? _shieldLabelCopy;

    // Shield result
    public SceneObject? _shieldAnimGO;
    public SceneObject? _shieldBetAnimGO;
    public SceneObject? _shieldEffectGO;
    public Text? _shieldMultipleText;
    public Transform? _flyShieldTrans;
    public Transform? _betFlyShieldTrans;
    private int _shieldGainAudioId;
    private int _shieldMultiple = 1;

    // Energy result
    public SceneObject? _energyEffectGO;
    public Text? _gainNumText;
    public Text? _cacheSuperWheelGainNumText;

    /// <summary>The coin effect objects from the smallest win to the biggest; the last is the big-win effect.</summary>
    public SceneObject[] _gainMoneyEffectList = [];

    private readonly Dictionary<SceneObject, RoutineHandle> _dicMoneyEffectHidingCoroutines = [];

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.AddEnergyEffect, OnAddEnergyEffect);
        this.ListenWhileEnabled(EventNames.ShieldGainRotateFinish, OnShieldGainRotateFinish);
        this.ListenWhileEnabled(EventNames.ShowStealEffectOnWheel, OnShowStealEffectOnWheel);
        AddSideListeners();
    }

    protected override void OnDestroy()
    {
        foreach (var handle in _dicMoneyEffectHidingCoroutines.Values) handle.Stop();
        _dicMoneyEffectHidingCoroutines.Clear();
    }

    public void PlayWheelResultEffect(Wheel.ResultInfo resultInfo) => StartRoutine(ShowWheelResultEffect(resultInfo));

    private void OnAddEnergyEffect(object? arg)
    {
        if (arg is Wheel.ResultInfo result) PlayWheelResultEffect(result);
    }

    /// <summary>Plays one result.</summary>
    public IEnumerator ShowWheelResultEffect(Wheel.ResultInfo resultInfo)
    {
        SetPlaying(true);
        Wheel.ResultPlaying.Raise(resultInfo);
        bool checkEnergy = true;
        switch (resultInfo.targetItem.type)
        {
            case WheelItemType.Money:
                yield return MoneySequence(resultInfo);
                break;
            case WheelItemType.Energy:
                yield return EnergySequence(resultInfo);
                break;
            case WheelItemType.Shield:
                checkEnergy = false;
                yield return ShieldSequence(resultInfo.multiple);
                break;
            case WheelItemType.Steal:
                yield return StealSequence(resultInfo);
                break;
            case WheelItemType.Attack:
                AttackController.Instance?.MoveToAttack();
                yield return new WaitForSeconds(AttackSeconds);
                SetPlaying(false);
                break;
            case WheelItemType.Destiny:
                Restart(_destinyEffectGO);
                WheelDestinyMgr.Instance?.PlayEff();
                SetPlaying(false);
                break;
            case WheelItemType.Help:
                FriendHelpMgr.Instance?.StartHelp();
                SetPlaying(false);
                break;
            case WheelItemType.Carnival:
                if (Game.Events.Minigames.CarnivalMgr.Instance is { } carnival)
                {
                    if (carnival.CurrentType == Game.Events.Minigames.CarnivalType.Bomb) Game.Events.Minigames.BombAttackController.Instance.Enter();
                    else if (carnival.CurrentType == Game.Events.Minigames.CarnivalType.CollectCoins) StartRoutine(carnival.OpenCollectCoinsWin());
                }
                SetPlaying(false);
                break;
            default:
                Debug.LogWarning("[WheelEffect] No effect for the result kind ", resultInfo.targetItem.type);
                SetPlaying(false);
                break;
        }
        if (checkEnergy) CoroutineProxy.Start(ShortCutManager.CheckEnergy(WheelButton.PlayReportModule));
    }

    private IEnumerator MoneySequence(Wheel.ResultInfo resultInfo)
    {
        if (resultInfo.multiple > 1) EventCenter.Invoke(EventNames.WheelPlayBetRewardEffect, resultInfo);
        int rank = resultInfo.targetItem.orderReverse;
        if (Wheel.OnSuperWheel) rank /= 2;
        if (_gainMoneyEffectList.Length > 0)
        {
            var effect = _gainMoneyEffectList[Math.Clamp(_gainMoneyEffectList.Length - rank - 1, 0, _gainMoneyEffectList.Length - 1)];
            if (_dicMoneyEffectHidingCoroutines.Remove(effect, out var pending)) pending.Stop();
            effect.SetActive(false);
            yield return null;
            effect.SetActive(true);
            _dicMoneyEffectHidingCoroutines[effect] = StartRoutine(HideWheelResultEffect(WheelItemType.Money, effect, MoneyEffectSeconds, 0, 0));
        }
        else
        {
            yield return null;
        }
        AudioPlayer.Play(MoneySound(resultInfo.targetItem.orderReverse));
        Global.userData.Money.ResumeValue();
        SetPlaying(false);
    }

    /// <summary>The coin sound of a slot ranked <paramref name="orderReverse"/> from the biggest.</summary>
    public static string MoneySound(int orderReverse) =>
        GainMoneyAudioNameList[Math.Clamp(GainMoneyAudioNameList.Length - orderReverse - 1, 0, GainMoneyAudioNameList.Length - 1)];

    private IEnumerator EnergySequence(Wheel.ResultInfo resultInfo)
    {
        _energyEffectGO?.SetActive(true);
        AudioPlayer.Play(EnergySound);
        yield return new WaitForSeconds(EnergyEffectSeconds);
        StartRoutine(HideWheelResultEffect(WheelItemType.Energy, _energyEffectGO, EnergyHideDelay, resultInfo.leftEnergy, (int)resultInfo.targetItem.value));
        yield return new WaitForSeconds(EnergyHideDelay);
    }

    /// <summary>Ends a result's effect after <paramref name="delay"/>; for energy it shows the new total and frees the wheel.</summary>
    public IEnumerator HideWheelResultEffect(string resultType, SceneObject? effectGO, float delay, int leftEnergy, int gainEnergy)
    {
        yield return new WaitForSeconds(delay);
        switch (resultType)
        {
            case WheelItemType.Money or WheelItemType.Steal:
                if (effectGO is not null) _dicMoneyEffectHidingCoroutines.Remove(effectGO);
                effectGO?.SetActive(false);
                break;
            case WheelItemType.Energy:
                EnergyEvents.AddWithoutEffect(leftEnergy);
                SetPlaying(false);
                yield return ShowGainEnergyText(gainEnergy, 1);
                effectGO?.SetActive(false);
                break;
        }
    }

    /// <summary>"#+n", or "#n*m" with a <paramref name="multiple"/> above 1, for two seconds.</summary>
    public IEnumerator ShowGainEnergyText(int count, int multiple)
    {
        var widget = Wheel.OnSuperWheel ? _cacheSuperWheelGainNumText : _gainNumText;
        if (widget is null) yield break;
        widget.Value = GainEnergyText(count, multiple);
        widget.SceneObject.SetActive(false);
        widget.SceneObject.SetActive(true);
        yield return new WaitForSeconds(GainTextSeconds);
        widget.SceneObject.SetActive(false);
    }

    public static string GainEnergyText(int count, int multiple)
    {
        var digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return multiple > 1 ? "#" + digits + "*" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture) : "#+" + digits;
    }

    public void CacheSuperWheelGainEnergyText(Text text) => _cacheSuperWheelGainNumText = text;

    /// <summary>The big-win coins (the last coin effect), played again, with their sound.</summary>
    public void PlayGainMoneyEffect()
    {
        if (_gainMoneyEffectList.Length > 0) Restart(_gainMoneyEffectList[^1]);
        AudioPlayer.Play(BigWinSound);
    }

    private IEnumerator ShieldSequence(int multiple)
    {
        _shieldMultiple = multiple;
        if (multiple >= 2 && _shieldMultipleText is not null) _shieldMultipleText.Value = "*" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(0.1f);
        var highlighter = Global.Camera?.Highlighter3D;
        highlighter?.StartHighlight(0.9f, 0.5f, 0.5f);
        _shieldEffectGO?.SetActive(true);
        Restart(multiple < 2 ? _shieldAnimGO : _shieldBetAnimGO);
        _shieldGainAudioId = AudioPlayer.Play(ShieldSound);
        yield return new WaitForSeconds(ShieldSeconds);
        var island = Global.islandData;
        if (island.shield == island.preShield) yield return new WaitForSeconds(ShieldFullExtraSeconds);
        highlighter?.StopHighlight(0.5f);
        SetPlaying(false);
    }

    // The shield animation ends: the shield flies to the HUD from its start point.
    private void OnShieldGainRotateFinish(object? _) => StartRoutine(ShieldFly());

    private IEnumerator ShieldFly()
    {
        var guide = Game.Guide.GuideMgr.Instance;
        if (Global.userData.IsOnNoviceGuide && guide is not null)
        {
            AudioPlayer.Instance.Pause(_shieldGainAudioId);
            yield return new WaitForSeconds(guide.wheelAnimationPauseTime);
            AudioPlayer.Instance.UnPause(_shieldGainAudioId);
            yield return null;
        }
        int multiple = _shieldMultiple;
        (multiple < 2 ? _shieldAnimGO : _shieldBetAnimGO)?.SetActive(false);
        var start = multiple <= 1 ? _betFlyShieldTrans : _flyShieldTrans;
        EventCenter.Invoke(EventNames.ShieldFly, start?.Position ?? Transform.Position);
        yield return new WaitForSeconds(ShieldSeconds);
    }

    private IEnumerator StealSequence(Wheel.ResultInfo resultInfo)
    {
        ShowStealLook();
        AudioPlayer.Play(StealSound);
        EventCenter.Invoke(EventNames.Steal, resultInfo.stealIslandDatas);
        yield return new WaitForSeconds(StealSeconds);
        SetPlaying(false);
        _stealEffectGO?.GetComponent<Engine.Animation.LegacyAnimation>()?.Stop();
        StartRoutine(HideWheelResultEffect(WheelItemType.Steal, _stealEffectGO, 0f, 0, 0));
        HideShieldLabel();
        yield return new WaitForSeconds(2f);
    }

    /// <summary>
    /// A steal left pending at the last logout resumes: the first half of the steal's look alone, the effect
    /// hidden again after the steal's time.
    /// </summary>
    private void OnShowStealEffectOnWheel(object? _)
    {
        ShowStealLook();
        StartRoutine(HideWheelResultEffect(WheelItemType.Steal, _stealEffectGO, StealSeconds, 0, 0));
    }

    // The highlight, the shield label and the steal effect with its clip.
    private void ShowStealLook()
    {
        Global.Camera?.Highlighter3D?.StartHighlight(3.8f, 0.5f, 1.2f);
        ShowShieldLabel();
        ShowStealEffect();
    }

    /// <summary>Outside a guide, a copy of the label goes under the main camera where the label sits in its own space.</summary>
    private void ShowShieldLabel()
    {
        if (_shieldLabel is null || Game.Guide.GuideMgr.Instance is { IsGuideing: true } || Global.Camera is not { } camera) return;
        HideShieldLabel();
        _shieldLabelCopy = SceneObject.Instantiate(_shieldLabel, camera.Transform, false);
        _shieldLabelCopy.SetActive(true);
    }

    private void HideShieldLabel()
    {
        if (_shieldLabelCopy is { IsAlive: true } copy) SceneObject.Destroy(copy);
        _shieldLabelCopy = null;
    }

    /// <summary>The steal effect shows and plays the clip it carries, when it carries one.</summary>
    private void ShowStealEffect()
    {
        if (_stealEffectGO is null) return;
        _stealEffectGO.SetActive(true);
        _stealEffectGO.GetComponent<Engine.Animation.LegacyAnimation>()?.Play();
    }

    private static void Restart(SceneObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    private static void SetPlaying(bool value) => Wheel.Instance?.SetPlaying(value);
}
