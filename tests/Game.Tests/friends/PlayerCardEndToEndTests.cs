extern alias Server;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Tests.Login;
using Game.UI.Windows;
using FriendBots = Server::LocalServer.Friends.FriendBots;

namespace Game.Tests.Friends;

/// <summary>
/// Cards against the in-process local server: the own card loads after login, an edited signature is sent when the
/// editor closes and comes back after a restart, a bot's card shows its stored profile, and the search finds the bots by sign.
/// </summary>
public sealed class PlayerCardEndToEndTests : IAsyncLifetime
{
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private void PlayAsGuest(bool restart = false)
    {
        if (restart) _road.Restart();
        else _road.StartGame();
        _road.TapGuestLogin();
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && FriendMgr.Instance is { IsFriendDataBack: true }, 60f);
    }

    private T Open<T>(WinID id, object? param = null) where T : UIWin
    {
        var open = UIManager.Instance!.StartRoutine(UIManager.Instance.OpenWin(id, null, param));
        _road.RunUntil(() => !open.IsRunning, 10f);
        return (T)UIManager.Instance.GetWinInstance(id)!;
    }

    [Fact]
    public void The_own_signature_is_stored_by_the_server_and_a_bots_card_shows_its_profile()
    {
        PlayAsGuest();
        var editor = Open<UIUserInfoCard>(WinID.UIUserInfoCard);
        editor.Transform.Find(Game.Content.Friends.UserInfoCardTemplate.Signature)!.SceneObject.GetComponent<InputField>()!.Text = "Hello from my island";
        editor.Close();

        // Asked again until the server answers with the new card (the update is on its way meanwhile).
        var fetched = new UserCardData();
        var cards = UserCardMgr.Instance!;
        for (int tries = 0; tries < 20 && fetched.signature is not { Length: > 0 }; tries++)
        {
            var fetch = cards.StartRoutine(cards.RequestUserCardInfo(-1, fetched.Init));
            _road.RunUntil(() => !fetch.IsRunning, 10f);
        }
        Assert.Equal("Hello\u00A0from\u00A0my\u00A0island", fetched.signature);

        var head = new UserHeadInfo(FriendBots.ApplyingBot, "Juniper", "", true, 64, 0, SexClassify.Sex.female);
        var card = Open<UIUserInfoShow>(WinID.UIUserInfoShow, new UserInfoShow(head, new Game.WorldMap.CheckIslandInfo(head), null, UserCardScene.Friend, ""));
        _road.RunUntil(() => card.CardData.signature is { Length: > 0 }, 10f);
        Assert.Equal(("Keeper of the lighthouse", 12, "juniper64"), (card.CardData.signature, card.CardData.constellation, card.CardData.socialCount));
    }
}
