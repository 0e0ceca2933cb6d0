using System.Collections;
using System.Globalization;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Net;

namespace Game.Island.Build;

/// <summary>
/// The handbook of lit (completed) islands. The number of lit islands is the wheel's level: when a build reply
/// reports more than the client knows, the wheel is upgraded with an animation. Each island has one handbook
/// building, which the build effects leave to the handbook's own effect.
/// </summary>
public sealed class HandbookMgr : ComponentSingleton<HandbookMgr>
{
    public const int UpgradeWheelPriority = -10;

    private readonly Dictionary<int, HandbookData> _unlockDatas = [];
    private int _lightBuild;
    private GameTask? _upgradeWheelTask;

    public bool IsDataBack { get; private set; }
    public int LightenNum { get; private set; }

    /// <summary>The 0-based slot of the own island's handbook building, kept between 0 and 4.</summary>
    public int LightBuild
    {
        get => _lightBuild;
        set => _lightBuild = Math.Clamp(value, 0, 4);
    }

    public override void ClearDataAndStatus()
    {
        _unlockDatas.Clear();
        _lightBuild = 0;
        _upgradeWheelTask = null;
        IsDataBack = false;
        LightenNum = 0;
    }

    /// <summary>Loads the handbook ("handBook/get/"); the callback hears whether it succeeded.</summary>
    public static void LoadData(Action<bool>? callBack) => Instance?.StartRoutine(Instance.Load(callBack));

    private IEnumerator Load(Action<bool>? callBack)
    {
        yield return null;
        var request = HTTP.Submit(URLs.HandbookInfo, new WWWForm(), false);
        yield return request;
        var reply = request.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            callBack?.Invoke(false);
            yield break;
        }
        Apply(JsonUtils.GetJson(reply, "handBook"));
        callBack?.Invoke(true);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
    }

    private void Apply(JsonData? handBook)
    {
        _unlockDatas.Clear();
        if (handBook is not { IsObject: true } || handBook.Count == 0) return;
        foreach (var key in handBook.Keys)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int islandId))
                _unlockDatas[islandId] = new HandbookData(handBook[key]);
        IsDataBack = true;
    }

    /// <summary>The handbook building of the own island, from its configuration.</summary>
    public void SetLoginData() => LightBuild = (Global.islandData.config?.HandBookBuildingIndex ?? 1) - 1;

    /// <summary>The login's lit count: "lightPlanet" - 1, never below 0.</summary>
    public void SetLoginLightPlant(JsonData? json) => LightenNum = Math.Max(0, JsonUtils.GetInt(json, "lightPlanet") - 1);

    /// <summary>The island's record, or a blank one that is not kept.</summary>
    public HandbookData GetHandbookData(int islandID) => _unlockDatas.TryGetValue(islandID, out var data) ? data : new HandbookData();

    public int GetCurseCompleteLevel(int islandID) => GetHandbookData(islandID).GetCurseCompleteLevel();

    /// <summary>A build reply lit more islands: record the missions, raise the count and queue one wheel upgrade.</summary>
    public void CheckUpgradeWheel(int level)
    {
        if (LightenNum >= level) return;
        for (int i = LightenNum + 1; i <= level; i++)
            MissionMgr.Instance?.RecordMainMission("handBook", 1, i.ToString(CultureInfo.InvariantCulture));
        LightenNum = level;
        if (_upgradeWheelTask is not null) return;
        _upgradeWheelTask = new GameTask(RunUpgradeWheel, UpgradeWheelPriority, () => GameStateMgr.Instance?.ContentEnabled is { Value: true });
        _upgradeWheelTask.Invoke();
    }

    private void RunUpgradeWheel()
    {
        var task = _upgradeWheelTask!;
        _upgradeWheelTask = null;
        GameStateUtils.DisableInputUntil(UpgradeWheel());
        task.Complete();
    }

    private static IEnumerator UpgradeWheel()
    {
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Play);
        var island = Global.selfIsland;
        Global.wheelData.SetChangeItem();
        EventCenter.Invoke(EventNames.WheelChangeItem, new Dictionary<string, object?>
        {
            ["role"] = island?.GetHandbookRole(),
            ["effect"] = island?.GetHandbookRoleLight(),
        });
        AudioPlayer.Play("HandbookAwake.mp3");
        yield break;
    }
}
