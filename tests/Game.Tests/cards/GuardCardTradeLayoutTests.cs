using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Cards;
using Game.Friends;
using Game.Login;
using Game.UI.Canvases;
using Game.UI.Windows;
using Game.Tests.UI;
using static Game.Tests.UI.LooseWindows;

namespace Game.Tests.Cards;

/// <summary>
/// The card windows of a trade as laid out on a phone's screen: the choice of spare cards shows two whole rows with
/// their counters, and the send confirmation shows each side's own head (that it covers the friend list it opens over is
/// checked with the other stacked windows).
/// </summary>
public sealed class GuardCardTradeLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> Sizes => new() { { 720, 1280 }, { 768, 1024 }, { 1080, 2340 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_choice_shows_two_rows_of_cards_each_with_its_counter(int width, int height)
    {
        LooseWindows.Screen(_host, width, height);
        var window = Open(WinID.UIGuardCardBoxExchangeChoosePanle);
        var content = window.Transform.Find("Container/Scroll/Viewport/Content")!;
        var template = content.Find("Entry")!.SceneObject;
        var entries = Enumerable.Range(0, 4).Select(_ =>
        {
            var entry = SceneObject.Instantiate(template, content);
            entry.SetActive(true);
            // Shown as a choice shows its cards: face up, at 0.9 of their size.
            var card = entry.Transform.Find("Card/GuardCardCardItem")!;
            card.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            card.Find("Unlock")!.SceneObject.SetActive(true);
            return entry.Transform;
        }).ToList();
        template.SetActive(false);
        _host.Step();
        window.SetActive(true);
        Canvas.ForceUpdateCanvases();
        _host.Step();
        Assert.True(entries.TrueForAll(entry => entry.SceneObject.ActiveInHierarchy), "the choice is not shown");

        var viewport = On(window.Transform.Find("Container/Scroll/Viewport")!);
        var cut = entries.SelectMany((entry, i) => new[] { "Card/GuardCardCardItem", "Reduce", "Count", "Add" }
                .Select(part => (Name: $"{i}/{part}", At: On(entry.Find(part)!))))
            .Where(part => !Holds(viewport, part.At)).Select(part => $"{part.Name} at {part.At}").ToList();
        Assert.True(cut.Count == 0, $"on {width}x{height} the viewport at {viewport} cuts " + string.Join(", ", cut));
        var counter = On(entries[0].Find("Count")!);
        Assert.False(On(entries[0].Find("Card/GuardCardCardItem")!).Overlaps(counter), "the first card lies over its counter");
        Assert.True(On(entries[2].Find("Card/GuardCardCardItem")!).YMax < counter.YMin, "the second row lies over the first row's counters");
    }

    /// <summary>A list window before its rows come (or when none do) says it has none instead of showing an empty panel.</summary>
    [Theory]
    [InlineData(WinID.UIGuardCardBoxExchangeChoosePanle, "Container/NoCard")]
    [InlineData(WinID.UIGuardCardMessage, "Container/NoMessageTips")]
    public void A_card_list_before_any_row_is_listed_says_there_is_none_instead_of_an_empty_panel(WinID id, string linePath)
    {
        LooseWindows.Screen(_host, 720, 1280);
        var window = Open(id);
        _host.Step();
        window.SetActive(true);
        _host.Step();

        var line = window.Transform.Find(linePath)!;
        Assert.True(line.SceneObject.ActiveInHierarchy, $"{id} without rows shows no word");
        Assert.NotEqual("", line.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_send_confirmation_shows_the_players_own_head_on_the_players_side_and_the_friends_on_the_friends()
    {
        LooseWindows.Screen(_host, 720, 1280);
        Global.userData = new UserData { uid = 100001, nick = "Guest100001", head = 3 };
        var friend = new FriendData(200002) { name = "Marina", headUrl = "head/7" };
        var confirm = Open(WinID.UIGuardCardSendConfirm);

        confirm.GetComponent<UIGuardCardSendConfirm>()!.Open(null, new GuardCardSendInfo(friend, new GuardCardCardData(1, 0, 1)));
        _host.Step();

        string HeadOf(string side) => confirm.Transform.Find($"Container/Inner/{side}/Head/Mask/Head")!.SceneObject.GetComponent<HeadImage>()!.url;
        Assert.Equal(("head/3", "head/7"), (HeadOf("Self"), HeadOf("Friend")));
    }
}
