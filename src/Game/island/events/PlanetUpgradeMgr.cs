using Engine.Routines;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Island.Events;

/// <summary>
/// The planet-upgrade event: while it runs, each new island earns the reward announced for it and the next one
/// is announced. The manager asks for the state, claims on every "NewIsland" and shows what was granted.
/// </summary>
public sealed class PlanetUpgradeMgr : ComponentSingleton<PlanetUpgradeMgr>
{
    public const string ActivityID = "planetUpgrade";
    public const string RewardTagPath = "PlanetUpgrade/planetUpgradeReward";
    public const float TipSeconds = 2f;
    public const int DefaultMinPlanet = 4, DefaultMaxPlanet = 25;

    private RewardData _reward = new();
    private int _minPlanet = DefaultMinPlanet;
    private int _maxPlanet = DefaultMaxPlanet;
    private int _remainTime;
    private long _backTime;
    private bool _isRequestBack;

    public RewardData Reward => _reward;
    public int MinPlanet => _minPlanet;
    public int MaxPlanet => _maxPlanet;

    public override void ClearDataAndStatus()
    {
        _reward = new RewardData();
        _minPlanet = DefaultMinPlanet;
        _maxPlanet = DefaultMaxPlanet;
        _remainTime = 0;
        _backTime = 0;
        _isRequestBack = false;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.NewIsland, OnNewIsland);
    }

    private void OnNewIsland(object? _) => RequestReward();

    /// <summary>The current island lies in the event's range, both ends included.</summary>
    public bool IslandLegal => Global.islandData.islandId >= _minPlanet && Global.islandData.islandId <= _maxPlanet;

    /// <summary>Seconds the event has left; without a state it reads as over.</summary>
    public int LeftTime => _isRequestBack ? _remainTime - (int)(NewDays.LocalTimeStamp - _backTime) : 0;

    /// <summary>False until a state has arrived; then whether less than a second is left.</summary>
    public bool IsTimeOver => _isRequestBack && LeftTime < 1;

    /// <summary>"planetUpgrade/check": the announced reward, the time left and the range; a due claim is sent at once.</summary>
    public RoutineHandle RequestData(Action<bool>? callback) =>
        HTTP.Submit(URLs.PlanetUpgradeCheck, null, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0)
            {
                callback?.Invoke(false);
                return;
            }
            _isRequestBack = true;
            var data = JsonUtils.GetJson(json, "data");
            _reward = new RewardData(JsonUtils.GetJson(data, "reward"));
            _remainTime = JsonUtils.GetInt(data, "remainTime");
            _backTime = NewDays.LocalTimeStamp;
            if (JsonUtils.GetInt(data, "count") > 0) RequestReward();
            var range = JsonUtils.GetJson(data, "cfg");
            _minPlanet = JsonUtils.GetInt(range, "minPlanet", _minPlanet);
            _maxPlanet = JsonUtils.GetInt(range, "maxPlanet", _maxPlanet);
            callback?.Invoke(true);
        }, false);

    /// <summary>"planetUpgrade/reward": takes the next announced reward and shows the one granted; a refusal is silent.</summary>
    public void RequestReward() =>
        HTTP.Submit(URLs.PlanetUpgradeReward, null, (json, _) =>
        {
            if (JsonUtils.GetRequestRet(json) != 0) return;
            var data = JsonUtils.GetJson(json, "data");
            _reward = new RewardData(JsonUtils.GetJson(data, "nextReward"));
            ShowUpgradeReward(JsonUtils.GetJson(data, "rewarded"));
        }, false);

    /// <summary>Queues the granted reward's display (priority 26) with the event's tag and tip; the task ends with the display.</summary>
    public void ShowUpgradeReward(JsonData? reward)
    {
        GameTask? task = null;
        task = new GameTask(() =>
        {
            new RewardDisplayInfo(reward)
                .SetExtraTag(RewardTagPath, null)
                .SetBottomText(Language.GetText("UI.planetUpgrade.rewardTip"))
                .SetCompleteCallback(() => task!.Complete())
                .Display();
        }, TaskPriority.PlanetUpgrade);
        task.Invoke();
    }

    /// <summary>Below the range "UI.PlanetUpgrade.limit0", above it "UI.PlanetUpgrade.limit1"; inside it nothing.</summary>
    public void ShowIllegalTip()
    {
        int island = Global.islandData.islandId;
        if (island < _minPlanet) TopTip.Show(Language.GetText("UI.PlanetUpgrade.limit0"), TipSeconds);
        else if (island > _maxPlanet) TopTip.Show(Language.GetText("UI.PlanetUpgrade.limit1"), TipSeconds);
    }
}
