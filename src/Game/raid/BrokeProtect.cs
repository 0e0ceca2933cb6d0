using System.Collections;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Island.Data;
using Game.MainScene;
using Game.Net;
using Game.Net.Api;
using Game.UI;

namespace Game.Raid;

/// <summary>
/// The bankrupt protection's story: the camera goes to the island, the server restores the island and names the
/// reward, then the effect plays with friends' heads while each restored building recovers in turn, and the reward
/// shows. One flow at a time; a second one only hands the running flow its parameter.
/// </summary>
public sealed class BrokeProtect : ScriptBehaviour
{
    public const string TemplatePath = "BrokeProtect/BrokeProtect";
    public const string CameraAnimation = "BrokeProtect";
    public const string Sound = "BrokenProtect.mp3";
    public const int MaxHeads = 5;

    /// <summary>The longest the effect may wait for its end event; an effect that never ends gives the game back then.</summary>
    public const float EffectTimeoutSeconds = 15f;

    /// <summary>What the window and the flow run with: the bankrupt level, the claim path and the reward once known.</summary>
    public sealed record Param(int Level, string RewardUrl)
    {
        public RewardDisplayInfo? Reward { get; set; }
    }

    public HeadImage[] _headImgs = [];

    private readonly List<int> _buildList = [];
    private readonly List<string> _headPicList = [];
    private Param? _param;
    private bool _finished;

    private sealed class Shared
    {
        public readonly TemplateInstance<BrokeProtect> Broke = new(TemplatePath);
    }

    private static Shared State => EngineLoop.Current.State<Shared>();

    public static BrokeProtect? Running => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Shared>().Broke.Instance : null;

    /// <summary>The slots (0-based) the reply changed, in slot order.</summary>
    public IReadOnlyList<int> BuildList => _buildList;

    public IReadOnlyList<string> HeadPicList => _headPicList;

    public static IEnumerator Show(Param param)
    {
        if (Running is { } running)
        {
            running._param = param;
            yield break;
        }
        var shared = State;
        _ = shared.Broke.Request; // the template loads while the camera goes to the island
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Island);
        yield return shared.Broke.Load();
        if (Running is not { } broke) yield break;
        broke.SceneObject.SetActive(false);
        broke.Run(param);
    }

    /// <summary>Takes the parameter and claims with it.</summary>
    public void Run(Param param)
    {
        _param = param;
        Request();
    }

    /// <summary>Claims at the parameter's path, behind the loading indicator; a refusal ends the flow without a word.</summary>
    public void Request()
    {
        if (_param is not { } param) return;
        var operation = HTTP.Submit(param.RewardUrl, new WWWForm(), false);
        GameStateUtils.ActiveLoadingUntil(operation);
        CoroutineProxy.Start(Answer(operation, param));
    }

    private IEnumerator Answer(HTTPOperation operation, Param param)
    {
        yield return operation;
        var reply = operation.GetJsonData();
        if (!IsAlive) yield break;
        if (JsonUtils.GetRequestRet(reply) != 0)
        {
            Clean();
            yield break;
        }
        _buildList.Clear();
        if (param.RewardUrl == URLs.ProtectReward) ParseProtectReward(reply);
        else Parse(reply);
    }

    /// <summary>A "bankrupt/reward" or empty-island reply: the island at the top level, "star", "rewardInfo".</summary>
    public void Parse(JsonData? json) => Restore(json, json, JsonUtils.GetJson(json, "rewardInfo"), withStars: true);

    /// <summary>A returning player's reply: the island under "planet", the reward under "data", no stars.</summary>
    public void ParseProtectReward(JsonData? json) => Restore(JsonUtils.GetJson(json, "planet"), json, JsonUtils.GetJson(json, "data"), withStars: false);

    private void Restore(JsonData? island, JsonData? reply, JsonData? reward, bool withStars)
    {
        var restored = new IslandData();
        restored.ParseBuildings(island, parseBombData: false, isSelf: false);
        var before = Global.islandData.buildingDataList;
        for (int slot = 0; slot < restored.buildingDataList.Count && slot < before.Count; slot++)
        {
            var now = restored.buildingDataList[slot];
            if (now.level != before[slot].level || now.hp != before[slot].hp) _buildList.Add(slot);
        }
        SetHeadPicList(reply);
        ResetHeads();
        Global.islandData.ParseBuildings(island, parseBombData: false, isSelf: true);
        if (withStars) Global.userData.stars = JsonUtils.GetInt(reply, "star", Global.userData.stars);
        if (_param is not null) _param.Reward = new RewardDisplayInfo(reward);
        CoroutineProxy.Start(PlayEffect());
    }

    /// <summary>Up to five heads: random friends first (those with a uid), then random helpers of the reply's "friendHelpList".</summary>
    public void SetHeadPicList(JsonData? json)
    {
        _headPicList.Clear();
        var friends = FriendMgr.Instance?.GetAllFriendList() ?? [];
        for (int tries = 0; tries < MaxHeads && friends.Count > 0; tries++)
        {
            int pick = GameRandom.Range(0, friends.Count);
            if (friends[pick].uid > 0) _headPicList.Add(friends[pick].headUrl);
            friends.RemoveAt(pick);
        }
        var helpers = JsonUtils.GetArray(json, "friendHelpList").ToList();
        while (_headPicList.Count < MaxHeads && helpers.Count > 0)
        {
            int pick = GameRandom.Range(0, helpers.Count);
            _headPicList.Add(JsonUtils.GetString(helpers[pick], "fbPic"));
            helpers.RemoveAt(pick);
        }
    }

    public void ResetHeads()
    {
        for (int i = 0; i < _headImgs.Length && i < _headPicList.Count; i++) _headImgs[i].SetHead(_headPicList[i]);
    }

    private IEnumerator PlayEffect()
    {
        if (_buildList.Count == 0)
        {
            OnEffectFinish(false);
            ShowReward();
            yield break;
        }
        var states = GameStateMgr.Instance;
        states?.InputEnabled.SetValue(false, GameStateChannel.BrokeProtect);
        states?.UIMainVisible.SetValue(false, GameStateChannel.BrokeProtect);
        SceneObject.SetActive(true);
        AudioPlayer.Play(Sound);
        StartRoutine(FinishIfNoEndEvent());
        if (Global.Camera is { } camera) yield return camera.PlayAnimation(CameraAnimation);
    }

    // The effect's animation ends with its own event; one that never comes must not leave the game without input.
    private IEnumerator FinishIfNoEndEvent()
    {
        yield return new WaitForSeconds(EffectTimeoutSeconds);
        if (_finished) yield break;
        Debug.LogWarning("[BrokeProtect] The effect gave no end event; finishing it.");
        OnEffectFinish(true);
    }

    /// <summary>From the animation: the restored building of a slot recovers.</summary>
    public void OnShowBuildEffect(int index)
    {
        if (_buildList.Contains(index)) EventCenter.Invoke(EventNames.RecoverBuilding, index);
    }

    /// <summary>The end: the HUD refreshes; with the guide, input and the HUD come back and the reward shows; then the effect goes.</summary>
    public void OnEffectFinish(bool showGuide)
    {
        if (_finished) return;
        _finished = true;
        EventCenter.Invoke(EventNames.RefreshUIMain);
        if (showGuide)
        {
            var states = GameStateMgr.Instance;
            states?.InputEnabled.SetValue(true, GameStateChannel.BrokeProtect);
            states?.UIMainVisible.SetValue(true, GameStateChannel.BrokeProtect);
            states?.BuildButtonVisible.SetValue(true, GameStateChannel.BrokeProtect);
            // The guide speaks the island character's line and then shows the reward; without it the reward shows at once.
            if (_param is { } param && Guide.GuideMgr.Instance is { } guides && !guides.IsGuideFinish(Guide.GuideID.BrokeProtect))
                guides.ActiveGuide(Guide.GuideID.BrokeProtect, param);
            else ShowReward();
        }
        Clean();
    }

    private void ShowReward()
    {
        if (_param?.Reward is { } reward) RewardMgr.Instance?.DisplayReward(reward);
    }

    public void Clean()
    {
        SceneObject.Destroy(SceneObject);
    }
}
