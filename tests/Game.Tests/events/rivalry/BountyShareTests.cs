/*
 * Follows a bounty from an attack's reply to the shared picture. The first class builds attack
 * results from JSON and checks which share they lead to, which quiet message goes to the attacked
 * player and what a single picture card displays. The second opens the real photo window through
 * the share manager and checks which card and title are active. Much of the state is static (the
 * platform, the player's data, the current poster and the current target), so the tests set what
 * they depend on before acting.
 */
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
        // Templates are built under this inactive holder and then copied to the canvas, so only
        // the copy is live in the scene.
        _holder.SetActive(false);
        // Quiet messages go to the recording platform, and the default platform is the one on
        // which they are expected to be sent.
        QuietMgr.Platform = _quiet;
        Global.platform = global::Game.App.Platform.Halvern;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Records single sends and never calls back, so a test sees exactly what was asked for; list
    /// sends are ignored.
    /// </summary>
    private sealed class QuietLog : IQuietPlatform
    {
        public readonly List<(string Kind, string[] To)> Sent = [];
        public bool IsEnabled(string kind) => true;
        public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null) => Sent.Add((kind, [.. platformIds]));
        public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null) { }
    }

    /// <summary>
    /// The island has one building with 1 hp left, and the attack is on index 0. A reply with hp 0
    /// therefore destroys it, which gives the Destroyed share when no bounty is involved.
    /// </summary>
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
        // Clears the static poster so that a null afterwards proves the attack named none.
        PhotoHeadData.Current = null;

        var parms = Attack(reply).GetConfirmParms();

        // The reply's bounty fields alone decide the share type and the poster. The message has
        // further conditions: a siteuid that is neither missing nor "0", the Halvern platform and
        // a guide of 0. So four rows keep the poster but send nothing, and without a bounty the
        // plain "Attack" message goes out instead.
        Assert.Equal(poster is null ? ShareType.Destroyed : ShareType.WantedIn, parms.shareType);
        Assert.Equal(poster, PhotoHeadData.Current?.platformId);
        Assert.Equal(kind is null ? [] : [kind + " " + to], _quiet.Sent.Select(sent => sent.Kind + " " + string.Join(",", sent.To)));
    }

    /// <summary>
    /// Copies a card built for one share type onto the canvas; the card answers only for that type.
    /// </summary>
    private PhotoWanted Card(ShareType kind) =>
        SceneObject.Instantiate(BountyTemplates.PhotoCard(kind.ToString(), "UI.Wanted.photo.join", kind, "UI.Wanted.photo.title.join").Build(_holder.Transform), _canvas.Transform, false).GetComponent<PhotoWanted>()!;

    private const string MarinaPicture = "http://127.0.0.1:1/cdn/images/head/1.png";

    [Theory]
    [InlineData(ShareType.WantedIn, ShareType.WantedIn, "fb-me", "Skipper", "head/3")]
    [InlineData(ShareType.WantedIn, ShareType.WantedIn, "fb-77", "Marina", MarinaPicture)]
    [InlineData(ShareType.WantedIn, ShareType.WantedIn, "fb-78", "Tiko", "head/5")]
    [InlineData(ShareType.WantedIn, ShareType.WantedIn, "fb-unknown", "", "head/30")]
    [InlineData(ShareType.WantedOrder, ShareType.WantedOrder, "", "Old Barnacle", "head/4")]
    [InlineData(ShareType.WantedIn, ShareType.WantedOrder, "", "", "")]
    [InlineData(ShareType.WantedOrder, ShareType.WantedIn, "fb-77", "", "")]
    [InlineData(ShareType.WantedIn, ShareType.KillBoss, "", "", "")]
    public void The_bounty_picture_shows_the_player_beside_the_poster_of_a_bounty_joined_or_the_target_of_a_bounty_posted(ShareType kind,
        ShareType type, string poster, string other, string otherHead)
    {
        Global.userData.nick = "Skipper";
        Global.userData.head = 3;
        Global.halvernUserData.OpenID = "fb-me";
        // Marina has a picture of her own and Tiko has none, so his head must come from cur_pic 5.
        // The list is loaded before any card is shown because posters are looked up among the
        // friends.
        _scene.Answer("userfriend/field/", $$"""
            {"ret":0, "data":{
              "900001":{"uid":900001, "name":"Marina", "siteuid":"fb-77", "frdSrc":"1", "star":9, "cur_pic":0, "fbpic":"{{MarinaPicture}}"},
              "900002":{"uid":900002, "name":"Tiko", "siteuid":"fb-78", "frdSrc":"1", "star":12, "cur_pic":5, "fbpic":""}
            } }
            """);
        _scene.Run(_scene.Friends.RequestFriendBaseData(0));
        // The target of a posted bounty is one static object, changed in place, and the card reads
        // its head and name from there.
        var target = WantedShareHead.Current;
        (target.head, target.name) = (4, "Old Barnacle");
        var card = Card(kind);

        bool shows = ((IPhotoCard)card).Shows(type);
        // A card that refuses the type is never shown, so its texts and picture must still be
        // empty.
        if (shows) card.Show(type, type == ShareType.WantedIn ? Attack($$"""{"hp":0,"tongjiReward":10,"srcSiteuid":"{{poster}}"}""") : target);

        Assert.Equal(type == kind, shows);
        // A poster equal to the player's own OpenID resolves to the player, Skipper with head 3. A
        // poster found nowhere gets an empty name and head 30.
        Assert.Equal((shows ? "Skipper" : "", other), (card._myNameText!.Value, card._fNameText!.Value));
        // The poster wears his own head: a picture by its address, a built-in head by its number.
        Assert.Equal(otherHead, card._fheadImage!.url);
    }
}

/// <summary>The photo share window as a share opens it: exactly its own bounty picture shows, under its own title.</summary>
public sealed class BountyPhotoCardTests : IDisposable
{
    private readonly Game.Tests.Friends.CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    [Theory]
    [InlineData(ShareType.WantedOrder, "WantedOrder", "UI.Wanted.photo.title.order")]
    [InlineData(ShareType.WantedIn, "WantedJoin", "UI.Wanted.photo.title.join")]
    [InlineData(ShareType.KillBoss, null, CameraPhotoPanel.KillBossTitleKey)]
    [InlineData(ShareType.HelpKillBoss, null, CameraPhotoPanel.HelpBossTitleKey)]
    public void A_share_shows_its_own_picture_and_no_other_under_its_own_title(ShareType type, string? shown, string titleKey)
    {
        // Gives the sharing manager a switch entry for just the type under test.
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = type.ToString(), Way = "1|2", MainType = 0 } } });
        // A joined bounty is described by an attack result; the other types are handed the current
        // target.
        object? data = type == ShareType.WantedIn ? new AttackResultData(JsonData.Parse("{}"), InteractType.fire, new IslandData(), 0) : WantedShareHead.Current;
        var share = ShareMgr.CreateShare(type, data);
        share.ShareInterface();
        // The window opens some time after the call, and one more step lets it settle before its
        // cards are read.
        _cards.Until(() => _cards.IsOpen(Game.UI.Windows.WinID.CameraPhotoPanel));
        _cards.Scene.Host.Step();
        var card = (CameraPhotoPanel)_cards.Windows.GetWinInstance(Game.UI.Windows.WinID.CameraPhotoPanel)!;

        // Inactive cards are searched too and then filtered by their own active flag, so two cards
        // left on would both appear. The boss shares expect no bounty card at all.
        var active = card.SceneObject.GetComponentsInChildren<PhotoWanted>(includeInactive: true).Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);

        Assert.Equal(shown is null ? [] : [shown], active);
        string title = Game.I18n.Language.GetText(titleKey);
        // Without this guard a missing text could match itself in the next comparison and the test
        // would pass with a bare key as the title.
        Assert.False(string.IsNullOrEmpty(title) || title == titleKey, $"no text for {titleKey}");
        Assert.Equal(title, card._titleText!.Value);
    }
}
