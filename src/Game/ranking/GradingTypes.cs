using Game.Activity;
using Game.Activity.Rewards;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Ranking;

/// <summary>One row of the grade table: the grade, the least score that reaches it, and the reward of reaching the next one.</summary>
public sealed record GradingConfig(int Grade, int Score, RewardData Reward)
{
    public string Name => Language.GetText(StringUtils.Format("UI.Grading.grade{0}", Grade));
}

/// <summary>One player of the gold rank list.</summary>
public sealed record GradingRankData(string Nick = "", string Head = "", int Uid = 0, int Star = 0, int Rank = 0, int Score = 0,
    SexClassify.Sex Sex = SexClassify.Sex.female)
{
    public static GradingRankData Parse(JsonData? json, int rank) => new(
        JsonUtils.GetString(json, "name"), JsonUtils.GetString(json, "fbpic"), JsonUtils.GetInt(json, "uid"), JsonUtils.GetInt(json, "star"),
        rank, JsonUtils.GetInt(json, "score"), JsonUtils.GetString(json, "sex") == "m" ? SexClassify.Sex.male : SexClassify.Sex.female);
}

/// <summary>One score record: the points as earned, the island coefficient in hundredths, and when.</summary>
public sealed record GradingScoreRecord(int Rank, int Score, int coefficient, int time)
{
    public float Coefficient => coefficient / 100f;

    /// <summary>The points after the coefficient, truncated towards zero.</summary>
    public int ScoreTotal => (int)(unchecked(Score * coefficient) / 100f);

    public string RankText => Utils.Format(Language.GetText("UI.Grading.Records.rank"), Rank);
}

/// <summary>The season activity "islandGrade": building it loads the tables and the season data; its end clears the season.</summary>
public sealed class ActDataGrading : ActivityData
{
    public ActDataGrading(JsonData? json) : base(json)
    {
        GradingMgr.Instance?.PreloadConfig();
        GradingMgr.Instance?.RequestData();
    }

    public override void OnRefreshStatus()
    {
        if (!IsDone) return;
        GradingMgr.Instance?.Clear();
        EventCenter.Invoke(EventNames.RefreshUIMain);
    }
}
