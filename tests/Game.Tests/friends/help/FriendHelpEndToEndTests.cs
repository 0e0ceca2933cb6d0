/*
 * Plays friend help through the whole client against a local server running in the same process.
 * Each test logs in as a guest with PlayAsGuest and lets DrawCard make the server draw a card. One
 * test then gives the card to the client and spends it through PickAndSwipe, comparing the
 * server's balance with the client's. The other restarts the client and expects the card to return
 * by itself. The waits matter: login, cards, camera flight and result each need frames to pass
 * before the next step can work.
 */
extern alias Server;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Friends.Help;
using Game.MainScene;
using Game.Raid.Staging;
using Game.Tests.Login;
using Microsoft.Extensions.DependencyInjection;
using FriendHelpService = Server::LocalServer.Friends.Help.FriendHelpService;
using FriendStore = Server::LocalServer.Friends.FriendStore;
using GameDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Tests.Friends.Help;

/// <summary>
/// Friend help against the in-process local server and the real main scene: a card the server drew is used on a bot
/// friend by a swipe (the protobuf reply, the result panel, the pay), and a card left unused is resumed after a restart.
/// </summary>
public sealed class FriendHelpEndToEndTests : IAsyncLifetime
{
    private const int Bot = 900004;
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private static FriendHelpMgr Help => FriendHelpMgr.Instance!;

    /// <summary>
    /// Returns only when the game has started and the camera is in play, because the cards and the
    /// island flight build on that state. With restart set, the client starts again and logs in
    /// once more, while the card drawn earlier stays with the server.
    /// </summary>
    private void PlayAsGuest(bool restart = false)
    {
        if (restart) _road.Restart();
        else _road.StartGame();
        _road.TapGuestLogin();
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && Global.Camera is { Status: CameraStatus.Play }, 60f);
    }

    /// <summary>Befriends the bot on the server and draws a card that can be given, as a help spin does.</summary>
    private JsonData DrawCard()
    {
        var services = _road.Server.Services;
        new FriendStore(services.GetRequiredService<GameDatabase>(), _road.Server.Players).Befriend(Global.userData.uid, Bot, 3, 0);
        var help = services.GetRequiredService<FriendHelpService>();
        // A draw can come out limited or as a repair, and neither suits a test about pay, so it
        // draws up to 20 times and keeps the first card that fits. Running out throws, so a
        // missing card is not mistaken for a failure in the help flow.
        for (int i = 0; i < 20; i++)
            if (help.Draw(Global.userData.uid, 1) is { } card && (int?)card["limitType"] == 0 && (int?)card["type"] != (int)FriendHelpType.Repair)
                return JsonData.Parse(card.ToJsonString())!;
        throw new InvalidOperationException("no card to give");
    }

    private void PickAndSwipe()
    {
        // A pick counts only once the cards can be clicked, and a swipe only once the camera has
        // reached the friend and the swipe is armed, hence a wait before each input.
        _road.RunUntil(() => FriendHelpAction.Instance?.Cards is { } cards && cards.Items.All(c => c!.Clickable), 20f);
        EventCenter.Invoke(EventNames.SelectWheelHelpCard, 1);
        _road.RunUntil(() => Global.Camera is { Status: CameraStatus.Help } && Help.IsSwipeArmed, 30f);
        var size = Utils.GetResolution();
        // Starts at 0.2 of the screen's height and rises to 0.5, straight up, so it is low enough
        // and steep enough to count as using the card.
        _road.Host!.Get<ScriptedInput>().Swipe(new(size.X / 2, size.Y * 0.2f), new(size.X / 2, size.Y * 0.5f));
    }

    [Fact]
    public void A_card_used_by_a_swipe_pays_the_helper_and_gives_the_friend_a_gift()
    {
        PlayAsGuest();
        // Read from the server before the card is used, so the difference afterwards is the pay
        // for this one help.
        long before = _road.Server.Players.Find(Global.userData.uid)!.Money;
        Help.ReadyForHelp(DrawCard(), 1);
        Help.StartHelp();

        PickAndSwipe();
        _road.RunUntil(() => ConfirmPanel.Visible, 30f);

        // The expected pay comes from the server's own formula, so a change of its rates does not
        // break the test. The same sum must then show in the server's balance, the panel's text
        // and the client's money.
        long paid = Server::LocalServer.Friends.Help.FriendHelpService.HelpMoney(1, 1);
        Assert.Equal(before + paid, _road.Server.Players.Find(Global.userData.uid)!.Money);
        Assert.Contains("[$" + Utils.FormatNum(paid) + "]", ConfirmPanel.Instance!.Parms!.content);
        Assert.Equal(before + paid, Global.userData.Money.Value);
        ConfirmPanel.Instance.OnConfirm();
        _road.RunUntil(() => Global.Camera is { Status: CameraStatus.Play } && FriendHelpAction.Instance is { IsInitial: false }, 30f);
    }

    [Fact]
    public void A_card_left_unused_comes_back_after_a_restart()
    {
        PlayAsGuest();
        var card = DrawCard();

        // Nothing hands the card over after the restart, so Help.Data can only be filled by the
        // client resuming what the server still holds.
        PlayAsGuest(restart: true);
        _road.RunUntil(() => Help.Data is not null && FriendHelpAction.Instance?.Cards is not null, 30f);

        Assert.Equal((FriendHelpType)JsonUtils.GetInt(card, "type"), Help.SelectType);
        Assert.Equal(Bot, Help.Data!.randomTargetData!.uid);
    }
}
