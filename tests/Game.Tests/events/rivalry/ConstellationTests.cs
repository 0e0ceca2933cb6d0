/*
 * Checks ConstellationInviteMgr and the texts built round it: parsing a room reply, routing a chat
 * invitation, ordering the sign rank, filtering whom to invite and naming signs. The constructor
 * adds a fresh manager to a FunPropScene for each case, since xUnit creates the class anew every
 * time. The player's own sign lives in Global.userData instead, so tests that depend on it set it
 * before calling the manager.
 */
using Engine.Scene;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;

namespace Game.Tests.Events.Rivalry;

/// <summary>The sign room's data, the chat invitation's routes, the rank's order and the invitations' filters.</summary>
public sealed class ConstellationTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    private readonly ConstellationInviteMgr _rooms;

    public ConstellationTests() => _rooms = new SceneObject("rooms").AddComponent<ConstellationInviteMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Members get the uids 900001 upwards, and the player is appended last unless withSelf is
    /// false. ownSignLocked goes out inverted: 1 becomes enableUpdateHoro 0, which the manager
    /// reads as a sign that is set.
    /// </summary>
    private static string Room(int members, int remain, int ownSignLocked = 1, bool withSelf = true) =>
        $$"""
        {"cfg":{"rewardList":[{"type":"diamond","num":20}], "inviteCeiling":3}, "remainTime":100, "roomID":7, "horoscope":5,
         "remainRewardCount":{{remain}}, "rewardedCount":1, "joinCount":40, "enableUpdateHoro":{{1 - ownSignLocked}},
         "members":[{{string.Join(",", Enumerable.Range(1, members).Select(i => $$"""{"uid":{{900000 + i}}, "name":"M{{i}}", "sex":"m"}""")
             .Concat(withSelf ? [$$"""{"uid":{{FunPropScene.PlayerUid}}, "name":"Me"}"""] : []))}}]}
        """;

    /// <summary>
    /// A claim needs at least five others and a reward left: 5 and 7 members pass, 4 fail, and 5
    /// with nothing remaining fail too. The reply holds one entry more than the members argument,
    /// the player, which parsing has to drop for the count to match.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(4, 1, false)]
    [InlineData(5, 0, false)]
    [InlineData(7, 1, true)]
    public void Five_other_members_with_a_reward_left_make_a_claimable_room_and_the_player_is_never_his_own_member(int members, int remain, bool claimable)
    {
        _rooms.ParseData(JsonData.Parse(Room(members, remain)));

        Assert.Equal((members, claimable), (_rooms.constellationFriendList.Count, _rooms.IsReward));
        Assert.DoesNotContain(_rooms.constellationFriendList, member => member.uid == FunPropScene.PlayerUid);
        Assert.Equal((7, 5, true), (_rooms.RoomId, _rooms.RoomConstellation, _rooms.IsSetConstellation));
    }

    // A full room shows its claims beside "Friends in the room: 5": the counter says what it counts.
    [Fact]
    public void A_full_rooms_claim_counter_says_it_counts_the_claimed_rewards()
    {
        _rooms.ParseData(JsonData.Parse(Room(5, 1)));
        // Only the counter's text is attached to this bare window, so SetButton has to work while
        // the other widgets are unassigned.
        var window = new SceneObject("room").AddComponent<UIConstellationInviteMain>();
        window._rewardNumText = new SceneObject("claims", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Text>();

        window.SetButton();

        Assert.Equal("Rewards claimed: 1/6", window._rewardNumText.Value);
        Assert.True(window._rewardNumText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A held room decides first, whatever the signs. Without one, a sign of 0 or one not yet
    /// locked leads to Choose, even though the room's sign differs. A locked sign joins a room of
    /// the same sign and otherwise gives DifferentSign.
    /// </summary>
    [Theory]
    [InlineData(7, 5, true, 5, ConstellationInviteMgr.ChatJoin.AlreadyInRoom)]
    [InlineData(0, 5, true, 5, ConstellationInviteMgr.ChatJoin.Join)]
    [InlineData(0, 5, true, 6, ConstellationInviteMgr.ChatJoin.DifferentSign)]
    [InlineData(0, 5, false, 6, ConstellationInviteMgr.ChatJoin.Choose)]
    [InlineData(0, 0, true, 6, ConstellationInviteMgr.ChatJoin.Choose)]
    public void A_chat_invitation_leads_by_the_room_held_and_the_players_sign(int roomId, int ownSign, bool locked, int roomSign, ConstellationInviteMgr.ChatJoin route)
    {
        _rooms.RoomId = roomId;
        _rooms.IsSetConstellation = locked;
        Global.userData.userCardData.constellation = ownSign;

        Assert.Equal(route, _rooms.JoinRouteFromChat(roomSign));
    }

    [Fact]
    public void The_rank_puts_most_players_first_gives_equal_counts_distinct_places_and_a_failed_reply_zero_counts()
    {
        _rooms.ConstructRankList();
        // Signs 3 and 7 tie at 9 players and take places 2 and 3, the lower sign first. Signs
        // absent from the dictionary count 0 and follow in sign order, so sign 1 comes fourth.
        _rooms.ApplyRank(new Dictionary<int, int> { [3] = 9, [7] = 9, [12] = 20 });

        Assert.Equal([(1, 12, 20), (2, 3, 9), (3, 7, 9), (4, 1, 0)],
            _rooms.constellationRankList.Take(4).Select(rank => (rank.rank, rank.constellation, rank.observerNum)));
        Assert.Equal(Enumerable.Range(1, 12), _rooms.constellationRankList.Select(rank => rank.rank));

        // The counts above are non-zero, so the zeros below come from the failed reply. The rank
        // also stays marked as needed, so a later visit asks again.
        _scene.Answer(Game.Net.URLs.ConstellationRankList, """{"ret":3}""");
        _scene.Run(_rooms.RequestRank());
        Assert.All(_rooms.constellationRankList, rank => Assert.Equal(0, rank.observerNum));
        Assert.True(_rooms.IsNeedRequestRank);
    }

    [Fact]
    public void Invitations_skip_friends_of_another_sign_and_friends_with_a_private_message_in_the_last_five_minutes()
    {
        // With own sign 5, friend 56 drops out for sign 6, while friend 12 stays because sign 0
        // means none is set. Friend 78 wrote 299 seconds ago and is skipped; friend 90 wrote 301
        // seconds ago, just past the 300-second window, and is kept.
        Global.userData.userCardData.constellation = 5;
        var chats = new SceneObject("chat").AddComponent<MyChatMgr>();
        var chosen = new[] { (12, 0), (34, 5), (56, 6), (78, 5), (90, 0) }
            .Select(friend => new FriendData { uid = friend.Item1, Constellation = friend.Item2 }).ToList();
        foreach (var (uid, ago) in new[] { (78, 299L), (90, 301L) })
        {
            var record = new PersonalChatRecord { uid = uid };
            record.AddNewMsg(new ChatMsg { senderID = uid, msg = "hi", recordTime = NewDays.LocalTimeStamp - ago, MsgID = (ulong)uid });
            chats.personalChatList.Add(record);
        }

        var (invited, friends) = _rooms.InvitedOf(chosen);

        Assert.Equal([12, 34, 90], invited.Select(friend => friend.uid));
        // The id text ends with a comma after the last uid too, so code that splits it gets an
        // empty last piece.
        Assert.Equal("12,34,90,", friends);
    }

    /// <summary>
    /// Index 0 is a real entry, "Not set", and 1 to 12 are the signs. Numbers on either side give
    /// an empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "Not set")]
    [InlineData(1, "Aries")]
    [InlineData(12, "Pisces")]
    [InlineData(13, "")]
    [InlineData(-1, "")]
    public void A_signs_name_is_empty_outside_the_list(int sign, string name) =>
        Assert.Equal(name, ConstellationInviteMgr.GetConstellationName(sign));

    [Theory]
    [InlineData(1, "Aries")]
    [InlineData(12, "Pisces")]
    public void A_received_invitation_names_the_rooms_sign_not_its_number(int sign, string name)
    {
        // Room id 7 shares no digit with sign 1 or 12, so showing the room's number could not
        // upset the check that the sign's number is absent.
        var extra = AdditionalChatMgr.CreateExtraInfo(AdditionalChatMgr.Append(ExtraChatType.ConstellationInvite, ("roomId", 7), ("constellation", sign)));

        Assert.Contains(name, extra?.Msg);
        Assert.DoesNotContain(sign.ToString(System.Globalization.CultureInfo.InvariantCulture), extra?.Msg);
    }
}
