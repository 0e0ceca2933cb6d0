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
