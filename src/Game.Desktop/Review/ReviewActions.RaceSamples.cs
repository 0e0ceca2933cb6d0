/*
 * Builds a canned reply from one of two fixed tables and passes it straight to the window's own
 * reply handler, with no request sent. The window's runtime type picks the reply, and a window of
 * another type is left untouched.
 */
using Game.Race.Hud;
using Game.UI.Windows;
using pb;

namespace Game.Desktop.Review;

/// <summary>The race windows shown alone (<c>--scene window:KEY</c>) get the replies a race would give them.</summary>
public sealed partial class ReviewActions
{
    private static readonly (string Name, string Sex, int Vip)[] SampleCrew =
        [("Jo", "m", 0), ("Mia", "f", 0), ("Jonah", "m", 3), ("Ada", "f", 0)];

    /// <summary>
    /// Keep the times ascending: a row's rank comes from its position here and is not worked out
    /// from its time.
    /// </summary>
    private static readonly (string Name, uint Time)[] SampleRanking =
        [("Starfish", 61_230), ("Corals", 62_004), ("Tidehawk", 63_870), ("Gullwing", 65_112), ("Reefers", 3_702_450)];

    internal static void AnswerRaceWindow(UIWin window)
    {
        switch (window)
        {
            case UIUnionCompetitionSwitchCaptain switchCaptain:
                var members = new UnionCompetitionMemberListRsp { Ret = 0 };
                // The index alone sets the uid and picture: the four rows get 7001 to 7004 and
                // head/3, head/7, head/11 and head/15.
                for (var i = 0; i < SampleCrew.Length; i++)
                    members.MemberList.Add(new UnionCompetitionUserInfo
                    {
                        Uid = (uint)(7001 + i), Name = SampleCrew[i].Name, Sex = SampleCrew[i].Sex, Vip = SampleCrew[i].Vip,
                        Fbpic = "head/" + (3 + i * 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    });
                switchCaptain.OnMemberListReply(members);
                break;
            case UIUnionCompetitionRanking ranking:
                var rank = new UnionCompetitionRankRsp { Ret = 0 };
                // Ranks count from 1 and team ids from 10, so the fifth row gets rank 5 and team
                // 14.
                for (var i = 0; i < SampleRanking.Length; i++)
                    rank.RankList.Add(new UnionCompetitionRankItem { Name = SampleRanking[i].Name, TimeUsed = SampleRanking[i].Time, Rank = (uint)(i + 1), TeamID = (uint)(10 + i) });
                ranking.OnRankReply(rank);
                break;
        }
    }
}
