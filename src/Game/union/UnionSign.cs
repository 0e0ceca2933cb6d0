using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Net;

namespace Game.Union;

/// <summary>The union's daily sign-in: the signed state (from the union record) and its request.</summary>
public sealed class UnionSign
{
    public bool Sign { get; private set; } = true;

    public void SetSignState(bool isSign) => Sign = isSign;

    /// <summary>The reward step of a union level; 1 for a level without a row.</summary>
    public static int GetSignLevel(int unionLevel) => UnionConfig.Instance.GetUnionLevelConfigByLevel(unionLevel)?.SignReward ?? 1;

    public void RequestSign()
    {
        var form = new WWWForm();
        form.AddField("familyId", UnionData.Instance.UnionId);
        var handle = HTTP.Submit(UnionRequest.Sign, form, (json, _) => OnSignReply(json), false);
        GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    /// <summary>
    /// The reward shows, the day is signed, the union takes its new level and contribution (the present ones when
    /// absent) and the difference adds to the player's contribution today; then the union chat hears of it.
    /// </summary>
    public void OnSignReply(JsonData? reply)
    {
        int code = JsonUtils.GetRequestRet(reply);
        if (code != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
            return;
        }
        RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data")).Display();
        DataUnion.Instance.SetSign(true);
        SetSignState(true);
        var data = UnionData.Instance;
        var union = data.MyData;
        union.Level = JsonUtils.GetInt(reply, "level", union.Level);
        int before = union.Contribution;
        union.Contribution = JsonUtils.GetInt(reply, "contribution", before);
        data.ContributionDay += Math.Abs(union.Contribution - before);
        EventCenter.Invoke(EventNames.UnionInfoUpdate);
        AdditionalChatMgr.Instance?.SendNormalMsg(MyChatMgr.RoomType.Union, Language.GetText("union.sign.chat.msg"));
    }
}

/// <summary>The union activity's signed flag.</summary>
public sealed class DataUnion : ObjectSingleton<DataUnion>
{
    public const int ID = 0;

    public bool Sign { get; private set; } = true;

    public void SetSign(bool isSign) => Sign = isSign;
}

/// <summary>
/// The sign-in block of the union page: the sign button and, while today is not signed, the reward of the union's
/// level (one animation per reward step, the step's one playing "click").
/// </summary>
public sealed class UnionSignPanel : Engine.Scene.ScriptBehaviour
{
    public const string ClickAnimation = "click";

    public Engine.UI.Button? _signBtn;
    public Engine.Scene.SceneObject? _container;
    public Engine.Skeletal.SkeletonGraphic?[] _rewardAnis = [];
    private UnionSign? _sign;

    public bool IsShown => _container?.ActiveSelf ?? false;

    protected override void Awake()
    {
        _signBtn?.OnClick.AddListener(() => _sign?.RequestSign());
        ResetRewardSkeletons();
        OnUnionSignStateChanged(true);
        this.Listen(EventNames.UnionInfoUpdate, OnInfoUpdate);
    }

    private void OnInfoUpdate(object? _) => Init();

    /// <summary>Shows the state of the union model's sign-in.</summary>
    public void Init()
    {
        _sign = UnionManager.Instance.GetUnionModel()?.GetUnionSign();
        OnUnionSignStateChanged(_sign?.Sign ?? true);
    }

    public void OnUnionSignStateChanged(bool isSign)
    {
        if (isSign)
        {
            ResetRewardSkeletons();
            _container?.SetActive(false);
            return;
        }
        SetRewardSkeletons(UnionSign.GetSignLevel(UnionData.Instance.MyData.Level));
        _container?.SetActive(true);
    }

    /// <summary>The animation of the step plays (the last one for a step beyond them); the others are hidden.</summary>
    public void SetRewardSkeletons(int level)
    {
        int index = Math.Max(0, Math.Min(level - 1, _rewardAnis.Length - 1));
        for (int i = 0; i < _rewardAnis.Length; i++)
        {
            if (_rewardAnis[i] is not { } animation) continue;
            animation.SceneObject.SetActive(i == index);
            if (i != index) continue;
            animation.Enabled = true;
            animation.Initialize();
            animation.AnimationState?.SetAnimation(0, ClickAnimation, true);
        }
    }

    public void ResetRewardSkeletons()
    {
        foreach (var animation in _rewardAnis) animation?.SceneObject.SetActive(false);
    }
}
