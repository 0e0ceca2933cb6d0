using Game.App;
using Game.I18n;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

/// <summary>What the race panels share: the round checks and the toast.</summary>
public static class UnionCompetitionUtil
{
    public const string GameNotStartedKey = "UnionCompetition.GameNotStartedTips";
    public const string ReachFinishLineKey = "UnionCompetition.ReachFinishLineCurrentRound";

    /// <summary>Shows a text key as a two-second toast.</summary>
    public static void Toast(string key) => Game.UI.Windows.TopTip.Show(Language.GetText(key), 2f);

    public static bool IsRunning(UnionCompetitionModel? model) =>
        model?.ProcessInfo.GetCompetitionRoundScheduleType() == Schedule.CompetitionRoundScheduleTypeRunning;

    public static bool IsMeCaptain(UnionCompetitionModelTeam? team) => UnionCompetitionModule.IsMeCaptain(team, Global.userData.uid);

    /// <summary>Whole seconds, rounded up, of a rest time in milliseconds.</summary>
    public static int CeilSeconds(long milliseconds) => (int)((milliseconds + 999) / 1000);
}
