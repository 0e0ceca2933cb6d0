/*
 * Plays the free-spin flow against a server running in the test process, so the energy is checked
 * in the server's own player record and not only on screen. The order matters: log in as a guest,
 * befriend the bot, wait until the gift list holds it, and only then open the window and claim.
 * Each wait polls game state under a time limit, because replies arrive over several frames.
 */
extern alias Server;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Tests.Login;
using FriendBots = Server::LocalServer.Friends.FriendBots;

namespace Game.Tests.Friends;

/// <summary>
/// Free spins against the in-process local server: the friends window opens from the friends entrance's jump, a
/// bot friend's daily spin is claimed from its row (the server adds the energy), and send-and-claim-all gives the
/// bot a spin and claims the system's.
/// </summary>
public sealed class FreeSpinEndToEndTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs; the null only holds
    /// until then.
    /// </summary>
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private static FriendSendEnergyMgr Gifts => FriendSendEnergyMgr.Instance!;
    private static UIMyFriendsSpins? Spins => UIMyFriends.Instance?.Spins;
    private const int Bot = FriendBots.FirstUid;

    private void PlayAsGuest()
    {
        _road.StartGame();
        _road.TapGuestLogin();
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && FriendMgr.Instance is { IsFriendDataBack: true }, 60f);
    }

    /// <summary>
    /// Gives null while the window, its spins part, the list or the row is still missing, so it can
    /// be polled while the window opens.
    /// </summary>
    private UIMyFriend? RowOf(int uid) =>
        Spins?._virtualList?.Items.Select(row => row.itemObject.GetComponent<UIMyFriend>()).FirstOrDefault(row => row?.Uid == uid);

    [Fact]
    public void A_bot_friend_s_spin_is_claimed_from_its_row_and_send_and_claim_all_gives_one_back()
    {
        PlayAsGuest();
        FriendMgr.Instance!.ApplyAddFriend(Bot, FriendType.Nearby, true, false, null, false, UserCardScene.NormalRecommend);
        // Friendship alone is not enough: the gift list loads separately and must contain the bot
        // before its row can appear.
        _road.RunUntil(() => FriendMgr.Instance.HasFriendExceptUnion(Bot) && Gifts is { isSpinsBack: true } && Gifts.HasFriend(Bot), 20f);

        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.SendEnergy, JumpFormType.None, "friend"));
        _road.RunUntil(() => RowOf(Bot) is not null && UIMyFriends.Instance!.loading?.ActiveSelf == false, 20f);
        Assert.Equal(UIMyFriends.showType.inGame, UIMyFriends.Instance!.Type);
        Assert.Equal(FriendData.NpcUid, Spins!._virtualList!.Items[0].itemObject.GetComponent<UIMyFriend>()!.Uid);
        // Taken before any claim, as the base for both energy checks: one spin from the bot, then
        // one from the system.
        int energy = _road.Server.Players.Find(Global.userData.uid)!.Energy;

        RowOf(Bot)!.OnBtnClaimClick();
        _road.RunUntil(() => Gifts.spinsHaveClaimed == 1, 10f);
        Assert.Equal(energy + 1, _road.Server.Players.Find(Global.userData.uid)!.Energy);
        // The "#" is not shown as such: the next check finds that this label's font resolves it to
        // the bolt glyph.
        Assert.Equal("#+1", Spins.claimSpin!.Value);
        Assert.Equal(Game.Content.Styling.GainFont.Bolt, Spins.claimSpin.Font!.Resolve('#', false).Codepoint);

        Spins.footDespose!.OnDisposeAllSpinsClick();
        // The count reaches 2 because the bot's spin is already claimed and the system's is the
        // only one left to take.
        _road.RunUntil(() => Gifts.spinsHaveClaimed == 2, 10f);
        Assert.False(Gifts.GetFriendByUid(Bot)!.canSend);
        Assert.False(Gifts.canClaimFromSystem);
        Assert.Equal(energy + 2, _road.Server.Players.Find(Global.userData.uid)!.Energy);
        Assert.Equal("Claimed today: 2/50", Spins.claimSpinTop!.Value);
    }
}
