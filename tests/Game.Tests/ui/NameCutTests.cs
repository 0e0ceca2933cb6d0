using Game.Chat;
using Game.Events.Slingshot;
using Game.Events.Trade;
using Game.Friends;

namespace Game.Tests.UI;

/// <summary>
/// Names in rows and sentences are cut by their width (a letter or digit counts half), once: a name that fits its
/// budget is shown whole, and a row with room for the whole name does not show the short one its sentences use.
/// </summary>
public sealed class NameCutTests
{
    // name, the slingshot/adventure row (budget 4), the slingshot trade sentence (budget 5)
    [Theory]
    [InlineData("Tiko", "Tiko", "Tiko")]
    [InlineData("Marina", "Marina", "Marina")]
    [InlineData("Juniper", "Juniper", "Juniper")]
    [InlineData("Marina Gale", "Marina..", "Marina Ga..")]
    [InlineData("Guest100001", "Guest100..", "Guest10000..")]
    public void Slingshot_and_adventure_names_are_cut_by_width_not_by_letters(string name, string row, string sentence)
    {
        var trade = new VezirOrivMsgItemData { msgType = VezirOrivMsgType.Trade, tradeType = (TradeType)3, friendData = new FriendData(7) { name = name } };
        Assert.Equal((row, sentence), (UIAdventureMsgItem.Nick(name), (string)trade.TradeRow()!.Value.Args[0]));
    }

    [Fact]
    public void A_message_row_shows_the_whole_name_and_its_sentence_the_short_one_while_a_notice_keeps_its_title()
    {
        var steal = new MessageData(new pb.MessageCenterMessageItem { Uid = 5, Name = "Marina Galewind" }, false);
        var notice = new MessageData_SystemMessage(new pb.MessageCenterMessageItem { Uid = 0, Name = "Marina Galewind" });

        Assert.Equal(("Marina Galewind", "Marina Ga.."), (new NickAndIconsUtil.NickInfo(steal, 0).Nick, steal.ShowName));
        Assert.Equal(notice.ShowName, new NickAndIconsUtil.NickInfo(notice, 0).Nick);
        Assert.NotEqual("Marina Galewind", notice.ShowName);
    }
}
