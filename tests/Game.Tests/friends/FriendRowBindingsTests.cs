/*
 * Checks the cache that gives each friend's row a reusable set of head, nick and chat data. Bind
 * passes a friend through For, which finds the set by uid and refills it, so the tests compare a
 * set bound again with one built from scratch and look for values left over from the earlier bind.
 */
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.Shop;

namespace Game.Tests.Friends;

/// <summary>
/// The per-friend sets the free-spin rows rebind on a scroll: kept, yet always showing the friend's values now,
/// as a fresh set would.
/// </summary>
public sealed class FriendRowBindingsTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly List<int> _chats = [];
    private readonly FriendRowBindings _bindings = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The default source "3" is not a union one, so a friend made without sources gets a chat
    /// entry.
    /// </summary>
    private static FriendData Friend(int uid, string name, string sources = "3", string remark = "") =>
        new(JsonData.Parse($$"""{"uid":{{uid}}, "name":"{{name}}", "nickName":"{{remark}}", "frdSrc":"{{sources}}", "star":7, "vip":1}"""));

    private FriendRowBindings.Binding Bind(FriendData friend) => _bindings.For(friend, UIMyFriend.NickLimit, () => { }, () => { }, _chats.Add);

    [Fact]
    public void A_friend_bound_again_gets_the_same_set_with_the_values_a_fresh_one_would_hold()
    {
        var first = Bind(Friend(7, "Seafarer", remark: "Neighbour"));
        // Spoils the set with a subscription, a level and a star number that the friend doesn't
        // have; the next bind must overwrite all of them.
        first.Head.Refresh(new UserCardData { IsInSubscription = true, Level = new LevelData(40, 3) });
        first.Nick.StarNum = 99;
        string line = first.Nick.NameLine(17);

        var changed = Friend(7, "Lighthouse", remark: "Cousin");
        changed.isVip = false;
        var again = Bind(changed);
        var fresh = new NickAndIconsUtil.NickInfo(changed, UIMyFriend.NickLimit, true, true);

        Assert.Same(first, again);
        Assert.Equal(1, _bindings.Count);
        Assert.Equal((fresh.Nick, fresh.RemardNick, fresh.Vip, fresh.StarNum), (again.Nick.Nick, again.Nick.RemardNick, again.Nick.Vip, again.Nick.StarNum));
        // The name line is kept between calls, so a changed name has to throw the kept string
        // away.
        Assert.NotEqual(line, again.Nick.NameLine(17));
        Assert.Equal((7, "Lighthouse", false, false, changed.Level), (again.Head.uid, again.Head.nick, again.Head.isVIP, again.Head.isInSubscription, again.Head.Level));
    }

    [Fact]
    public void An_unchanged_friend_keeps_its_name_line_string()
    {
        var friend = Friend(8, "Harbourmaster", remark: "Boss");
        var binding = Bind(friend);
        string line = binding.Nick.NameLine(17);
        Assert.Same(line, Bind(friend).Nick.NameLine(17));
        // The kept line belongs to one size: asking for 20 after 17 must give the same text with
        // the new size in it.
        Assert.Equal(line.Replace("=17>", "=20>", StringComparison.Ordinal), binding.Nick.NameLine(20));
    }

    [Theory]
    [InlineData("3", true)]
    [InlineData("101", false)]
    [InlineData("3|101", true)]
    public void Only_a_friend_who_is_just_a_union_member_has_no_chat_and_the_chat_opens_that_friend(string sources, bool chat)
    {
        var binding = Bind(Friend(9, "Pilot", sources));
        Assert.Equal(chat, binding.Chat is not null);
        // Without a chat entry nothing is invoked, so _chats stays empty for the source "101".
        binding.Chat?.CallBack?.Invoke();
        Assert.Equal(chat ? [9] : [], _chats);
    }
}
