using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Events.Rivalry;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Island.Data;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Social;

namespace Game.Tests.Events.Rivalry;

/// <summary>The sharing side of bounties: what an attack that joined a bounty tells the attacked player, and the bounty picture of a share.</summary>
public sealed class BountyShareTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    private readonly SceneObject _canvas = new("Canvas", typeof(RectTransform));
    private readonly SceneObject _holder = new("templates");
    private readonly QuietLog _quiet = new();

    public BountyShareTests()
    {
        _canvas.AddComponent<Canvas>();
        _holder.SetActive(false);
        QuietMgr.Platform = _quiet;
        Global.platform = global::Game.App.Platform.Halvern;
    }

    public void Dispose() => _scene.Dispose();

    private sealed class QuietLog : IQuietPlatform
    {
        public readonly List<(string Kind, string[] To)> Sent = [];
        public bool IsEnabled(string kind) => true;
        public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null) => Sent.Add((kind, [.. platformIds]));
        public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null) { }
    }

    private static AttackResultData Attack(string reply)
    {
        var island = new IslandData();
        island.Parse(JsonData.Parse("""{"uid":9001,"planet":{"cur_planet":1,"building":[{"lv":3,"hp":1}]}}"""));
        return new AttackResultData(JsonData.Parse(reply), InteractType.fire, island, 0);
    }

    [Theory]
    [InlineData("""{"hp":0,"tongjiReward":1500,"srcSiteuid":"fb-poster","siteuid":"fb-victim"}""", global::Game.App.Platform.Halvern, 0, "WantedJoin", "fb-victim", "fb-poster")]
    [InlineData("""{"hp":0,"siteuid":"fb-victim"}""", global::Game.App.Platform.Halvern, 0, "Attack", "fb-victim", null)]
    [InlineData("""{"hp":0,"tongjiReward":1500,"srcSiteuid":"fb-poster","siteuid":"0"}""", global::Game.App.Platform.Halvern, 0, null, null, "fb-poster")]
    [InlineData("""{"hp":0,"tongjiReward":1500,"srcSiteuid":"fb-poster"}""", global::Game.App.Platform.Halvern, 0, null, null, "fb-poster")]
    [InlineData("""{"hp":0,"tongjiReward":1500,"srcSiteuid":"fb-poster","siteuid":"fb-victim"}""", global::Game.App.Platform.Tovaro, 0, null, null, "fb-poster")]
    [InlineData("""{"hp":0,"tongjiReward":1500,"srcSiteuid":"fb-poster","siteuid":"fb-victim"}""", global::Game.App.Platform.Halvern, 3, null, null, "fb-poster")]
    public void An_attack_tells_the_attacked_player_of_the_bounty_it_joined_on_the_publishers_platform_outside_the_tutorial(string reply,
        global::Game.App.Platform platform, int guide, string? kind, string? to, string? poster)
    {
        Global.platform = platform;
        Global.userData.Guide = guide;
        PhotoHeadData.Current = null;

        var parms = Attack(reply).GetConfirmParms();

        Assert.Equal(poster is null ? ShareType.Destroyed : ShareType.WantedIn, parms.shareType);
        Assert.Equal(poster, PhotoHeadData.Current?.platformId);
        Assert.Equal(kind is null ? [] : [kind + " " + to], _quiet.Sent.Select(sent => sent.Kind + " " + string.Join(",", sent.To)));
    }

    private PhotoWanted Card() =>
        SceneObject.Instantiate(BountyTemplates.PhotoCard("WantedJoin", "UI.Wanted.photo.join").Build(_holder.Transform), _canvas.Transform, false).GetComponent<PhotoWanted>()!;

    [Theory]
    [InlineData(ShareType.WantedIn, "fb-me", "Skipper")]
    [InlineData(ShareType.WantedIn, "fb-77", "Marina")]
    [InlineData(ShareType.WantedIn, "fb-unknown", "")]
    [InlineData(ShareType.WantedOrder, "", "Old Barnacle")]
    [InlineData(ShareType.KillBoss, "", "")]
    public void The_bounty_picture_shows_the_player_beside_the_poster_of_a_bounty_joined_or_the_target_of_a_bounty_posted(ShareType type,
        string poster, string other)
    {
        Global.userData.nick = "Skipper";
        Global.halvernUserData.OpenID = "fb-me";
        _scene.Answer("userfriend/field/", """{"ret":0, "data":{"900001":{"uid":900001, "name":"Marina", "siteuid":"fb-77", "frdSrc":"1", "star":9}}}""");
        _scene.Run(_scene.Friends.RequestFriendBaseData(0));
        var target = WantedShareHead.Current;
        (target.head, target.name) = (4, "Old Barnacle");
        var card = Card();

        bool shows = ((IPhotoCard)card).Shows(type);
        if (shows) card.Show(type, type == ShareType.WantedIn ? Attack($$"""{"hp":0,"tongjiReward":10,"srcSiteuid":"{{poster}}"}""") : target);

        Assert.Equal(type != ShareType.KillBoss, shows);
        Assert.Equal((shows ? "Skipper" : "", other), (card._myNameText!.Value, card._fNameText!.Value));
    }
}
