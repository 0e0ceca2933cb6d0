/*
 * Keeps the activity's stages in step with the server and counts attacks locally in between.
 * RequestData fetches config and progress, rebuilds the stage list and raises
 * AttackFriendActionDetailUpdate. CompeletAttack then advances the count and the reached flags
 * without a request, while GetReward claims the first unclaimed stage and fetches again. The total
 * needed for the current stage rests on a cached index, which has to be refreshed whenever the
 * claimed flags change.
 */
using System.Collections;
using Game.Activity.Rewards;
using Game.Core;
using Game.Guide;
using Game.Net;

namespace Game.Raid.Attack;

/// <summary>
/// The attack-friends activity ("fightFriend"): every attack on a friend adds the bet multiple to a count, and
/// each stage pays once the count passes the sum of its threshold and those before it.
/// </summary>
public sealed class AttackFriendActivityMgr : ObjectSingleton<AttackFriendActivityMgr>
{
    public const string ActivityId = "fightFriend";

    private int _cumuFitCount;
    private int _currentFinisIndex;
    private readonly List<AttackFriendActivityConfigItem> _configData = [];

    public int CumuFitCount => _cumuFitCount;

    public IReadOnlyList<AttackFriendActivityConfigItem> Stages => _configData;

    private static bool IsGuideing => GuideMgr.Instance?.IsGuideing == true;

    public void RequestData()
    {
        if (!IsGuideing) CoroutineProxy.Start(RequestActionDetailData());
    }

    public void GetReward()
    {
        if (CanReward && !IsGuideing) CoroutineProxy.Start(GetCumuAttackReward());
    }

    private static WWWForm Form()
    {
        var form = new WWWForm();
        form.AddField("id", ActivityId);
        return form;
    }

    public IEnumerator RequestActionDetailData()
    {
        var operation = HTTP.Submit(URLs.ActionDetail, Form(), false);
        yield return operation;
        var reply = operation.GetJsonData();
        // A nonzero code leaves the stages and the count as they were and raises no event.
        if (JsonUtils.GetRequestRet(reply) != 0) yield break;
        ParseData(JsonUtils.GetJson(reply, "data"));
        _currentFinisIndex = GetCurrentFitIndex();
        EventCenter.Invoke(EventNames.AttackFriendActionDetailUpdate);
    }

    public void ParseData(JsonData? json)
    {
        // The stages come first: ParseCurrentData sets flags on the list that ParseConfigData has
        // just rebuilt with both flags false.
        ParseConfigData(json);
        ParseCurrentData(json);
    }

    public void ParseConfigData(JsonData? json)
    {
        _configData.Clear();
        foreach (var stage in JsonUtils.GetArray(json, "config"))
            _configData.Add(new AttackFriendActivityConfigItem(JsonUtils.GetInt(stage, "param"), new RewardData(JsonUtils.GetJson(stage, "reward"))));
    }

    public void ParseCurrentData(JsonData? json)
    {
        var db = JsonUtils.GetJson(json, "db");
        _cumuFitCount = JsonUtils.GetInt(db, "CumuFit");
        SetFinish(JsonUtils.GetLong(db, "bitDone"));
        SetDone(JsonUtils.GetLong(db, "bitecv"));
    }

    /// <summary>Marks every stage reached whose bit is set (bit k for stage k, the last stage included).</summary>
    public void SetFinish(long bits)
    {
        for (int k = 0; k < _configData.Count; k++) _configData[k].SetReachReward(Bit(bits, k));
    }

    /// <summary>Marks every stage claimed whose bit is set.</summary>
    public void SetDone(long bits)
    {
        for (int k = 0; k < _configData.Count; k++) _configData[k].SetGainReward(Bit(bits, k));
    }

    /// <summary>
    /// C# takes the shift count of a long modulo 64, so without the first test stage 64 would read
    /// bit 0. With bits = 5 (binary 101), stages 0 and 2 are set.
    /// </summary>
    private static bool Bit(long bits, int k) => k < 64 && ((bits >> k) & 1) == 1;

    public int GetCurrentFitIndex()
    {
        // FindIndex gives -1 when no stage is unclaimed or the list is empty; both fall back to 0.
        int index = _configData.FindIndex(stage => !stage.GainReward);
        return index < 0 ? 0 : index;
    }

    /// <summary>
    /// Thresholds are increments, so the total is their sum up to and including the current stage:
    /// with 10, 20, 30 and index 1 it is 30. An empty list sums to 0.
    /// </summary>
    public int GetCurrentIndexNeedTotalFitCount() =>
        _configData.Take(Math.Min(_currentFinisIndex + 1, _configData.Count)).Sum(stage => stage.Param);

    public bool CanAttackFriend => _configData.Count > 0 && _cumuFitCount < GetCurrentIndexNeedTotalFitCount();

    public bool CanReward
    {
        get
        {
            int total = 0;
            foreach (var stage in _configData)
            {
                total += stage.Param;
                // The running total and the reached flag must both agree: with thresholds 10 and
                // 20 and a count of 25, stage 0 can pay, but stage 1 needs 30 and cannot, even if
                // its flag is set.
                if (_cumuFitCount >= total && stage.ReachReward && !stage.GainReward) return true;
            }
            return false;
        }
    }

    /// <summary>Records one attack on a friend: every stage whose cumulative threshold the count reaches is reached.</summary>
    public void CompeletAttack(int multiple)
    {
        _cumuFitCount += multiple;
        int before = 0;
        foreach (var stage in _configData)
        {
            if (stage.Param <= _cumuFitCount - before) stage.SetReachReward(true);
            before += stage.Param;
        }
    }

    public AttackFriendActivityConfigItem GetCurrentAttackFriendItem() =>
        _configData.FirstOrDefault(stage => !stage.GainReward) ?? new AttackFriendActivityConfigItem(0, new RewardData());

    private IEnumerator GetCumuAttackReward()
    {
        var stage = GetCurrentAttackFriendItem();
        // Param 0 is what the placeholder from GetCurrentAttackFriendItem carries when no stage is
        // unclaimed, so nothing is posted then.
        if (stage.Param == 0) yield break;
        var form = Form();
        // Sent counting from 1, while the list counts from 0.
        form.AddField("Index", GetCurrentFitIndex() + 1);
        var operation = HTTP.Submit(URLs.ActionReward, form, true);
        yield return operation;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) == 0)
        {
            if (JsonUtils.GetJson(reply, "data") is { } data && RewardMgr.Instance is { } rewards)
                rewards.GetRewardDisplayInfo(data).MultipleWithBox("", "box3").Display();
            UpdateRewardFinish(stage);
        }
        // Runs after a refused claim too, so that the local flags are replaced by the server's.
        yield return RequestActionDetailData();
    }

    /// <summary>Claims every unclaimed stage with the same threshold as <paramref name="configItem"/>.</summary>
    public void UpdateRewardFinish(AttackFriendActivityConfigItem configItem)
    {
        foreach (var stage in _configData.Where(s => !s.GainReward && s.Param == configItem.Param)) stage.SetGainReward(true);
        _currentFinisIndex = GetCurrentFitIndex();
    }
}
