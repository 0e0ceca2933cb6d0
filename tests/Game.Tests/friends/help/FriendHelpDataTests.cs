/*
 * Checks how a spin's help payload is read and how the friends offered are ordered. The first
 * tests parse a payload straight into FriendHelpInfoData and look at its limit reason, friends and
 * island owner. The sorting test goes through the scene's FriendHelpMgr, which has to receive a
 * card with ReadyForHelp before SortFriendList and CanHelp are asked about friends.
 */
using Game.Core;
using Game.Friends;
using Game.Friends.Help;
using Game.I18n;
using Game.Raid.Attack;

namespace Game.Tests.Friends.Help;

/// <summary>The help data of a spin, the reasons of a limited help, and the order of the friends offered.</summary>
public sealed class FriendHelpDataTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// IsLimit follows the sign alone, while the reason folds the number into three kinds: 4 reads
    /// as 2 and 5 as 3. Numbers outside the listed ones fall back to 1, so 7 and -2 both give
    /// reason 1, though only 7 counts as limited.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(7, 1)]
    [InlineData(-2, 1)]
    public void A_limit_type_gives_the_reason_of_its_kind(int limitType, int reason)
    {
        var data = new FriendHelpInfoData(JsonData.Parse(HelpScene.Payload(1, limitType)));

        Assert.Equal(limitType > 0, data.IsLimit);
        Assert.Equal((FriendHelpFailType)reason, data.GetLimitType());
        Assert.Equal(Language.GetText("WheelHelp.limitType." + reason), data.GetFailMsg());
    }

    [Fact]
    public void Every_friend_is_a_help_target_and_the_first_island_shows_its_owner_from_the_registry()
    {
        // The registry has to hold the friend before the payload is parsed, since the island's
        // name and picture are taken from it while the data is built.
        var registry = new Engine.Scene.SceneObject("Friends").AddComponent<FriendMgr>();
        registry.Add(new FriendData(HelpScene.FriendUid) { name = "Pelle P.", headUrl = "https://pics.example/pelle.jpg" });
        var data = new FriendHelpInfoData(JsonData.Parse(HelpScene.Payload(2, friends: """,{"uid":5,"name":"Bo"}""")));

        Assert.All(data.friendList, f => Assert.Equal(AttackTargetType.Help, f.type));
        Assert.Equal(FriendHelpType.Money, data.Type);
        Assert.Equal((0, "Pelle P.", "https://pics.example/pelle.jpg"), (data.randomIslandData!.head, data.randomIslandData.nick, data.randomIslandData.headUrl));
        Assert.Equal("Pelle P.", data.randomTargetData!.nick);
        Assert.NotNull(data.rewardJson);
    }

    private static AttackTargetData Friend(int uid, bool limit = false, bool canRepair = true, int score = 0, int helpMe = 0) =>
        new() { uid = uid, limit = limit, canRepair = canRepair, helpScore = score, helpMeType = helpMe };

    [Fact]
    public void Helpable_friends_come_first_then_by_help_score_then_by_how_they_helped()
    {
        // With a repair card in hand, canRepair decides who can be helped, which is what puts
        // friend 2 among the unhelpable.
        _scene.Help.ReadyForHelp(JsonData.Parse(HelpScene.Payload((int)FriendHelpType.Repair)), 1);
        var friends = new List<AttackTargetData>
        {
            Friend(1, limit: true, score: 99), Friend(2, canRepair: false, score: 50), Friend(3, score: 1, helpMe: 1),
            Friend(4, score: 1, helpMe: 3), Friend(5, score: 7),
        };

        _scene.Help.SortFriendList(friends);

        // Friend 5 leads with score 7, then 4 beats 3 on helpMeType because both score 1. Friends
        // 1 and 2 cannot be helped, so even a score of 99 leaves 1 behind. Their order between
        // themselves is left open by sorting the tail by uid before comparing.
        Assert.Equal([5, 4, 3, 1, 2], friends.Select(f => f.uid).Take(3).Concat(friends.Skip(3).Select(f => f.uid).Order()));
        Assert.False(_scene.Help.CanHelp(friends[4]));
        Assert.True(_scene.Help.CanHelp(Friend(9)));
    }
}
