using System.Reflection;
using System.Text.RegularExpressions;

namespace LocalServer.Tests.GameApi;

/// <summary>
/// Every refusal the server can answer is a code of the game's error schema, so the client shows the text that
/// names what happened. The codes are the server's whole-number constants from 1000 up; what else is such a
/// constant (a uid, a span of seconds, an amount, a size) is told by its name.
/// </summary>
public sealed partial class ReplyCodeTests
{
    [GeneratedRegex("(Seconds|Uid|UidBase|IdBase|Coins|Bytes|Chars|Length|Port|Offset|Time|Duration|Message|BroadcastId|MailId|Count|Bot|Invitee|Lapsed|Reward|RewardPerIsland)$")]
    private static partial Regex NotACode();

    [Fact]
    public void Every_code_the_server_answers_is_in_the_error_schema()
    {
        var codes = typeof(LocalServerHost).Assembly.GetTypes()
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(field => field.IsLiteral && field.FieldType == typeof(int) && !NotACode().IsMatch(field.Name))
                .Select(field => (Name: type.Name + "." + field.Name, Code: (int)field.GetRawConstantValue()!)))
            .Where(constant => constant.Code >= 1000)
            .ToList();

        Assert.Contains(codes, c => c.Name == "PayFeature.UnknownProduct"); // the walk finds the codes
        Assert.Empty(codes.Where(c => !Enum.IsDefined(typeof(pb.VORN_ERR), c.Code)).Select(c => $"{c.Name} = {c.Code}"));
    }

    [Theory]
    [InlineData(typeof(global::LocalServer.Events.Minigames.CarnivalService), "PiecesShort", "E_CARNIVAL_BOOM_REWARD_PIECE_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Events.Slingshot.SlingshotService), "NotAFriend", "E_SLINGSHOT_IS_NOT_FRIEND")]
    [InlineData(typeof(global::LocalServer.Events.Trade.PuzzleService), "NoPiece", "E_PIC_SEND_PIC_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Offers.RechargeFeature), "NotRunning", "E_ACTION_OFF_ONLINE")]
    [InlineData(typeof(global::LocalServer.Shop.PayFeature), "ShortOfDiamonds", "E_DIAMOND_NOT_ENOUGH")]
    [InlineData(typeof(global::LocalServer.Ranking.LeaderboardFeature), "BadType", "E_RANK_TYPE")]
    public void A_refusal_s_code_is_the_one_whose_name_says_what_happened(Type owner, string constant, string schemaName)
    {
        int code = (int)owner.GetField(constant, BindingFlags.Public | BindingFlags.Static)!.GetRawConstantValue()!;
        var name = typeof(pb.VORN_ERR).GetField(((pb.VORN_ERR)code).ToString())!.GetCustomAttribute<Google.Protobuf.Reflection.OriginalNameAttribute>()!.Name;
        Assert.Equal(schemaName, name);
    }
}
