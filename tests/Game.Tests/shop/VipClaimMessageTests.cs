/*
 * Checks that a message item of type 30 becomes a MessageData_VIPClaim whose text depends on the
 * kind of claim and the gold in its protobuf body. The built English texts are loaded first,
 * because the expected sentences are compared word for word.
 */
using Engine.Testing;
using Game.Core;
using Game.I18n;
using Game.Shop;
using Game.Tests.Content;
using Google.Protobuf;
using pb;

namespace Game.Tests.Shop;

/// <summary>The message centre's entry for VIP gold the server claimed.</summary>
public sealed class VipClaimMessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VipClaimMessageTests()
    {
        GameReset.ResetAll();
        Language.Use("English", BuiltTexts.Of("English"));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0u, 200000L, "Your VIP gold was full: 200,000 coins went to your coins.")]
    [InlineData(1u, 1234L, "Your VIP card ran out: its 1,234 coins went to your coins.")]
    [InlineData(null, 0L, "Your VIP gold was full: 0 coins went to your coins.")] // no body: kind 0 and no gold
    public void The_entry_tells_the_gold_claimed_by_its_kind_under_the_VIP_title(uint? kind, long gold, string text)
    {
        var item = new MessageCenterMessageItem { Id = 1, Type = 30 };
        // The body is attached only when the case has a kind; with null, SpecData stays unset and
        // the parser must still give an entry.
        if (kind is { } k) item.SpecData = new MessageCenterMessageItemVIPClaim { Money = gold, CType = k }.ToByteString();

        var entry = Assert.IsType<MessageData_VIPClaim>(Game.Chat.MessageData.ParseData(item));

        // Title, icon key and picture are the same for both kinds; just the sentence differs.
        Assert.Equal((text, "VIP gold", "Vip", MessageData_VIPClaim.HeadPicture), (entry.msg, entry.ShowName, entry.iconKey, entry.headPic));
        Assert.False(entry.IsShowStarNum());
    }
}
