using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.Island.Data;
using Game.Raid.Attack;
using Game.Union;
using Game.Wheel.Bet;
using Game.Wheel.Destiny;
using Game.Wheel.Reel;
using Game.Wheel.Skins;

namespace Game.Wheel;

/// <summary>
/// The slot wheel's controller: a spin marks the wheel busy, starts the reel, sends the current wheel type's
/// request at the bet multiple, applies the reply, tells the reel the slot and, once the reel stands, hands
/// the result to the result effects, which free the wheel again.
/// </summary>
public sealed partial class Wheel : ComponentSingleton<Wheel>
{
    /// <summary>Seconds after a failed spin before the shown energy comes back.</summary>
    public const float EnergyRecoverDelay = 0.6f;

    public const int StealIslandCount = 3;

    private WheelType _currentType = WheelType.None;
    private bool isShowNoInternet;
    private readonly ResultInfo _resultInfo = new();

    /// <summary>The strategy of the current wheel type.</summary>
    public WheelActionInterface? IAct { get; private set; }

    /// <summary>The three islands a steal result offers; refilled by each steal.</summary>
    public readonly IslandData[] islandDatas = [new(), new(), new()];

    /// <summary>The data object of the last attack result.</summary>
    public JsonData? attackData;

    // The "buff" of the last coin result (a recruit's earning); null for other kinds.
    private JsonData? _coinBuff;

    /// <summary>The server's slot for the running spin (1-based); -1 after any failure.</summary>
    public int rewardIndex = -1;

    /// <summary>The energy total of the last energy result.</summary>
    public int mEnergy;

    /// <summary>For a shield result: the reply's energy total minus the energy before it (the spins a shield turned into when the slots were full).</summary>
    public int energyDiff;

    public WheelRotate? wheelRotate;
    public WheelEffect? wheelEffect;
    public WheelCanvas? wheelCanvas;

    /// <summary>The spin in progress, or the last one played.</summary>
    public WheelSpin LastSpin { get; private set; } = WheelSpin.None;

    /// <summary>The multiple of the wheel's last spin, for what a spin's outcome sets off; the bet in force without a wheel.</summary>
    public static int SpinMultiple => Instance is { } wheel ? wheel.LastSpin.Multiple : BetData.Multiple;

    /// <summary>A spin is in progress; the button starts no other one.</summary>
    public bool IsPlaying { get; private set; }

    public WheelType CurrentType => _currentType;

    public static bool OnSuperWheel => Instance is { _currentType: WheelType.Super };
    public static bool IsCarnivalWheel => Instance is { _currentType: WheelType.Carnival };
    public static bool IsNormalWheel => Instance is { _currentType: WheelType.Normal };

    protected override void OnAwake()
    {
        base.OnAwake();
        wheelRotate ??= SceneObject.GetComponentInChildren<WheelRotate>(true);
        wheelEffect ??= SceneObject.GetComponentInChildren<WheelEffect>(true);
        wheelCanvas ??= SceneObject.GetComponentInChildren<WheelCanvas>(true);
        SwitchType(SuperWheel.IsOn ? WheelType.Super : WheelType.Normal);
    }

    /// <summary>Puts the wheel into the main scene from its loaded template, once.</summary>
    public static IEnumerator Initialize()
    {
        if (Instance is null && Global.assets.Shared.wheelTemplate is { } template) SceneObject.Instantiate(template);
        yield break;
    }

    /// <summary>The slot labels at the multiple in force, and the saved multiple announced (lowered to the highest usable one).</summary>
    protected override void Start()
    {
        SetValueText();
        if (_currentType == WheelType.Super && IAct is { } act) StartRoutine(act.LoadAsset(false));
        if (WheelSkinMgr.Instance is { } skins) StartRoutine(LoadAssetAndExchange(skins.LoadGameStartWheelAsset()));
        StartRoutine(Game.Events.Minigames.BombEntrance.LoadAsset());
    }

    public void SetValueText()
    {
        if (wheelEffect?.itemTexts is { } labels) labels.Init(Global.wheelData.items, BetData.Multiple);
        int saved = BetData.SavedMultiple;
        if (saved > BetData.UnlockedMultiple) BetData.SavedMultiple = saved = BetData.UnlockedMultiple;
        EventCenter.Invoke(EventNames.WheelMultipleChange, saved);
    }

    /// <summary>Makes the type's strategy current; every switch but the first from None is remembered as "LastWheelType".</summary>
    public void SwitchType(WheelType type)
    {
        if (type == _currentType) return;
        if (_currentType != WheelType.None) LastType = type;
        IAct?.OnSwitch(type);
        var act = NewAction(type);
        if (act is null) Debug.LogWarning("[Wheel] No strategy for wheel type ", type);
        act?.OnInit();
        _currentType = type;
        IAct = act;
        wheelCanvas?.UpdateCashKing();
    }

    /// <summary>Starts a spin; the button calls it only when the player has the energy.</summary>
    public void PlayWheel()
    {
        if (IAct is not { } act) return;
        var spin = LastSpin = new WheelSpin(BetData.Multiple, Time.GameTime);
        SetPlaying(true);
        if (Guide.GuideMgr.Instance is { } guides)
        {
            guides.InvokeEvent(Guide.GuideEvent.WheelPlaying, true);
            guides.InvokeEvent(Guide.GuideEvent.WheelRotating, true);
        }
        GetRotateScript()?.Play(RotateFinished, spin.Multiple);
        EventCenter.Invoke(EventNames.ClickWheelButton);
        StartRoutine(Request(act, spin));
    }

    public void SetPlaying(bool value)
    {
        if (value == IsPlaying) return;
        IsPlaying = value;
        GameStateMgr.Instance?.ContentEnabled.SetValue(!value, GameStateChannel.Wheel);
    }

    /// <summary>Whether the last spin named a slot.</summary>
    public bool HasPlayed() => rewardIndex > 0;

    private IEnumerator Request(WheelActionInterface act, WheelSpin spin)
    {
        var operation = act.FormatOperation(spin);
        yield return operation;
        act.DisposeData(spin, operation.GetJsonData());
        SpinReplied.Raise(spin, operation.GetJsonData());
    }

    /// <summary>The reel's callback once it stands.</summary>
    public void RotateFinished()
    {
        if (rewardIndex < 1) SetPlaying(false);
        if (Guide.GuideMgr.Instance is { } guides)
        {
            guides.InvokeEvent(Guide.GuideEvent.WheelRotating, false);
            guides.GuideCondition.GuideSuperWheelClick();
        }
        IAct?.OnRotateFinish(LastSpin, rewardIndex);
        EventCenter.Invoke(EventNames.RefreshWheelPower);
    }

    /// <summary>Hands the slot won to the result effects.</summary>
    public void PrizeAni(WheelItem targetItem)
    {
        _resultInfo.SetResult(targetItem, mEnergy, rewardIndex, LastSpin.Multiple);
        _resultInfo.coinBuff = _coinBuff;
        if (targetItem.type == WheelItemType.Steal) _resultInfo.SetStealData(islandDatas);
        if (targetItem.type == WheelItemType.Attack) _resultInfo.SetAttackData(attackData);
        if (wheelEffect is { } effect) effect.PlayWheelResultEffect(_resultInfo);
        else SetPlaying(false);
    }

    /// <summary>
    /// Applies a won spin's reply for the result kind; <paramref name="special"/> tells the reel to favour
    /// its dramatic stops. A total changes only when the reply carries it.
    /// </summary>
    public void ParseData(string type, JsonData? json, int multiple, ref bool special)
    {
        var data = JsonUtils.GetJson(json, "data");
        var energy = Global.userData.Energy;
        Global.wheelData.nextEnergyTime = JsonUtils.GetInt(data, "time", Global.wheelData.nextEnergyTime);
        int tili = JsonUtils.GetInt(data, "tili", energy.ValueInt);
        switch (type)
        {
            case WheelItemType.Steal:
                EventCenter.Invoke(EventNames.StealInitialize, multiple);
                var targets = JsonUtils.GetArray(data, "stealTarget");
                for (int i = 0; i < StealIslandCount; i++) islandDatas[i].ParseBuildings(targets[i], false, false);
                Debug.Log("[Wheel] Steal of multiple ", multiple, " waits for the steal staging");
                special = true;
                break;
            case WheelItemType.Attack:
                attackData = data;
                AttackController.Instance?.Initialize(data, multiple);
                special = true;
                break;
            case WheelItemType.Destiny:
                WheelDestinyMgr.Instance?.Prepare(data);
                special = true;
                break;
            case WheelItemType.Shield:
                var island = Global.islandData;
                island.preShield = JsonUtils.GetInt(data, "preShield", island.preShield);
                island.shield = JsonUtils.GetInt(data, "shield", island.shield);
                energyDiff = tili - energy.ValueInt;
                energy.realValue = tili;
                break;
            case WheelItemType.Energy:
                mEnergy = tili;
                UnionData.Instance.TaskData.RecordUnionTask("wheelEnergy", 1);
                break;
            case WheelItemType.Carnival when Game.Events.Minigames.CarnivalMgr.Instance?.CurrentType == Game.Events.Minigames.CarnivalType.Bomb:
                attackData = data;
                Game.Events.Minigames.BombAttackController.Instance.Initialize(data, multiple);
                EventCenter.Invoke(EventNames.CarnivalSpinWheelResult, Game.Events.Minigames.CarnivalType.Bomb);
                break;
            case WheelItemType.Help:
                FriendHelpMgr.Instance?.ReadyForHelp(data, multiple);
                special = true;
                break;
            case WheelItemType.Money:
                if (JsonUtils.GetJson(data, "money") is not null) Global.userData.Money.realValue = JsonUtils.GetLong(data, "money");
                break;
        }
        _coinBuff = type == WheelItemType.Money ? JsonUtils.GetJson(data, "buff") : null;
        bool destinyEnergy = type == WheelItemType.Destiny && WheelDestinyMgr.Instance?.GetDestinyType() == WheelDestinyType.Tili;
        bool effectShowsEnergy = type == WheelItemType.Energy || destinyEnergy || (type == WheelItemType.Shield && energyDiff >= 1);
        if (!effectShowsEnergy) EnergyEvents.Add(tili);
        if (type == WheelItemType.Destiny) HoldBackDestinyEnergy(destinyEnergy);
        EnergyCheck(tili);
    }

    // The counter shows the energy without an energy bonus, which the bonus adds when it plays.
    private static void HoldBackDestinyEnergy(bool destinyEnergy)
    {
        var energy = Global.userData.Energy;
        long real = energy.realValue;
        energy.Value = destinyEnergy ? real - (WheelDestinyMgr.Instance?.GetRewardNum() ?? 0) : real;
        EnergyEvents.Add(energy.ValueInt);
        energy.realValue = real;
    }

    /// <summary>The records of every won spin; none during the novice tutorial. "SpinTheWheel" carries the spin's multiple.</summary>
    public void PlayRequestSuccessCallBack(int multiple)
    {
        if (Global.userData.IsOnNoviceGuide) return;
        var missions = MissionMgr.Instance;
        missions?.RecordDailyMission("cosumeEnergy", multiple);
        missions?.RecordDailyMission("zhuanPanPlay", multiple);
        if (multiple > 1)
        {
            missions?.RecordMainMission("useBetPlay", 1, multiple.ToString(System.Globalization.CultureInfo.InvariantCulture));
            missions?.RecordDailyMission("useBetPlay", 1);
        }
        EventCenter.Invoke(EventNames.SpinTheWheel, multiple);
    }

    /// <summary>The low-energy checks after a reply.</summary>
    public static void EnergyCheck(int tili)
    {
        if (tili == 0) EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    /// <summary>Flashes the energy counter red: every part of the wheel with a "NotEnoughtEffect" runs it.</summary>
    public void EnergyNotEnough() =>
        SceneObject.BroadcastMessage(nameof(WheelCanvas.NotEnoughtEffect), null, Engine.Scene.SendMessageOptions.DontRequireReceiver);

    /// <summary>A failed spin of <paramref name="multiple"/>: the bad-network notice on every second failure, then the energy comes back.</summary>
    public IEnumerator RequestFailed(int energy, int multiple)
    {
        if (isShowNoInternet)
        {
            Game.Net.NetUtils.BadNetwork();
            isShowNoInternet = false;
        }
        else
        {
            isShowNoInternet = true;
        }
        yield return EnergyRecover(energy, multiple);
    }

    /// <summary>After 0.6 s shows the server's energy total, or the local total plus the spin's multiple when the reply had none.</summary>
    public IEnumerator EnergyRecover(int energy, int multiple)
    {
        yield return new WaitForSeconds(EnergyRecoverDelay);
        if (energy == 0)
        {
            EnergyEvents.Add(Global.userData.Energy.ValueInt + multiple);
            if (wheelEffect is { } effect) yield return effect.ShowGainEnergyText(multiple, 1);
        }
        else
        {
            EnergyEvents.Add(energy);
        }
    }

    protected override void OnDestroy()
    {
        SetPlaying(false);
        IAct?.OnSwitch(WheelType.None);
        UnloadSuperWheelAsset();
    }
}
