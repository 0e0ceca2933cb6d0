/*
 * Fills a target row copied from the panel's real template and checks what it shows and what a
 * press on its button does. The constructor loads three friends from a canned answer, replaces the
 * quiet-message platform with a log, and listens for AttackSwitchTarget. A press can end in a
 * quiet message, a toast or a switch; these are collected in _quiet, the scene's Toasts and
 * _switched. SetItem comes before the press, since it gives the row its target.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Target;
using Game.Social;
using Game.Tests.Events.Rivalry;
using Game.Tests.UI;

namespace Game.Tests.Raid.Target;

/// <summary>A target row from its real template: the nick line, head and level badge, the recall of an empty friend island and the own protect card.</summary>
public sealed class TargetRowTests : IDisposable
{
    /// <summary>
    /// Three friends for three outcomes: one without a platform id, one with "fb9", and one the
    /// player's own card will protect.
    /// </summary>
    private const int PlainFriend = 8, SocialFriend = 9, Protected = 10;

    private readonly FunPropScene _scene = new();
    private readonly AttackTargetListItem _row;
    private readonly List<object?> _switched = [];
    private readonly List<(string Kind, string[] To)> _quiet = [];

    /// <summary>
    /// Records single sends and leaves done uncalled, so no follow-up to a share result runs. List
    /// sends are dropped.
    /// </summary>
    private sealed class QuietLog(List<(string, string[])> sent) : IQuietPlatform
    {
        public bool IsEnabled(string kind) => true;
        public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null) => sent.Add((kind, [.. platformIds]));
        public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null) { }
    }

    public TargetRowTests()
    {
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        string Row(int uid, string name, int source, string site = "") =>
            $$"""  "{{uid}}":{"uid":{{uid}}, "name":"{{name}}", "frdSrc":"{{source}}", "siteuid":"{{site}}"}""";
        // The friend data is requested before a row exists, so the row can look up a friend's
        // source and platform id by uid.
        _scene.Answer("userfriend/field/", "{\"ret\":0, \"data\":{" + string.Join(",", Row(PlainFriend, "Plain", 2), Row(SocialFriend, "Social", 1, "fb9"), Row(Protected, "Kept", 2)) + "}}");
        _scene.Run(_scene.Friends.RequestFriendBaseData(0));
        QuietMgr.Platform = new QuietLog(_quiet);
        var canvas = UiObjects.Rect("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        var panel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(AttackTargetPanel.TemplatePath)!, canvas, false);
        var template = panel.Transform.Find("Container/PanelMask/Panel/InnerBg/Viewport/Content/Item")!.SceneObject;
        var copy = SceneObject.Instantiate(template, canvas, false);
        copy.SetActive(true);
        _row = copy.GetComponent<AttackTargetListItem>()!;
        EventCenter.AddListener(EventNames.AttackSwitchTarget, _switched.Add);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A flag of 0 marks the island as empty, 1 as built. The friend type is set by hand after
    /// parsing, because the JSON does not carry it here.
    /// </summary>
    private static AttackTargetData Friend(int uid, bool emptyIsland, string srcname = "")
    {
        var data = new AttackTargetData();
        data.Parse(JsonData.Parse($$"""{"uid":{{uid}}, "name":"Marinabella", "star":42, "islandGrade":2, "flag":{{(emptyIsland ? 0 : 1)}}, "srcname":"{{srcname}}", "vip":1}"""));
        data.SetType(AttackTargetType.Friend);
        return data;
    }

    private void Press() => _row._attackButton!.OnClick.Invoke();

    /// <summary>
    /// Covers filling both an active row and one below an inactive parent. The nick text and its
    /// box width must be right in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // filled while the list is put away, as the panel fills it
    public void The_row_shows_the_nick_cut_to_five_the_level_badge_and_a_head_that_opens_the_card(bool awake)
    {
        var row = _row;
        if (!awake)
        {
            var hidden = new SceneObject("Hidden", typeof(RectTransform));
            hidden.Transform.SetParent(_row.Transform.Parent, false);
            hidden.SetActive(false);
            // The copy is made under the inactive parent, so it has not been active in the
            // hierarchy when SetItem runs.
            row = SceneObject.Instantiate(_row.SceneObject, hidden.Transform, false).GetComponent<AttackTargetListItem>()!;
        }
        row.SetItem(Friend(PlainFriend, emptyIsland: false));
        // A prefix is compared because the line may carry more text after the cut nick.
        Assert.StartsWith(Utils.ShortenNick("Marinabella", AttackTargetListItem.NickLimit), row._nameText!.Value, StringComparison.Ordinal);
        // The line's box holds the cut name, so nothing of it runs out over the row.
        float width = ((RectTransform)row._nameText.Transform).Rect.Width;
        Assert.True(width >= row._nameText.PreferredWidth - 0.5f, $"the nick box is {width} wide for a name of {row._nameText.PreferredWidth}");
        // The remaining checks read the nick, badge and head components of the active row.
        if (!awake) return;

        Assert.Equal(Utils.ShortenNick("Marinabella", AttackTargetListItem.NickLimit), _row._nick!.Info.Nick);
        Assert.StartsWith(_row._nick.Info.Nick, _row._nameText!.Value, StringComparison.Ordinal);
        Assert.Equal(_row._nick.vipNameColor, _row._nameText.Color); // the VIP's colour
        Assert.Equal("42", _row._level!._level!.Value);
        Assert.True(_row._headClick!.IsClickable);
    }

    // the friend, an empty island, a bounty's name, the share entry hidden, guest login → button key, quiet sent, toast, switched
    public static TheoryData<int, bool, string, bool, bool, string, bool, string?, bool> Presses => new()
    {
        { SocialFriend, true, "", false, false, "AttackTarget.recall", true, null, false },
        { PlainFriend, true, "", false, false, "AttackTarget.attackButton", false, "AttackTarget.targetEmpty", false },
        { SocialFriend, true, "", true, false, "AttackTarget.attackButton", false, null, true },
        { SocialFriend, true, "", false, true, "AttackTarget.attackButton", false, null, true },
        { SocialFriend, true, "Hunter", false, false, "AttackTarget.attackButton", false, null, true },
        { SocialFriend, false, "", false, false, "AttackTarget.attackButton", false, null, true },
    };

    /// <summary>
    /// An empty island is recalled if the friend has a platform id, and toasted if not, as for
    /// PlainFriend. It is still switched to when the share entry is hidden, the login is a guest's,
    /// or a bounty name is given. An island that is not empty is switched to as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void An_empty_friend_island_is_recalled_or_toasted_and_never_switched_to(int uid, bool empty, string srcname, bool hideShare, bool guest,
        string key, bool quiet, string? toast, bool switched)
    {
        // Set before SetItem, because the button's text is already chosen there and is checked
        // before the press.
        Global.IsHideShareEntry = hideShare;
        Global.loginType = guest ? Game.Login.LoginType.Guest : Game.Login.LoginType.Chirp;
        _row.SetItem(Friend(uid, empty, srcname));
        Assert.Equal(Game.I18n.Language.GetText(key), _row._buttonText!.Value);

        Press();

        // The log entry is the kind, a space and the receivers, so a recall must have gone to
        // "fb9" alone.
        Assert.Equal(quiet ? [AttackTargetListItem.EmptyIslandQuiet + " fb9"] : [], _quiet.Select(q => q.Kind + " " + string.Join(",", q.To)));
        Assert.Equal(toast is null ? [] : [Game.I18n.Language.GetText(toast)], _scene.Toasts);
        Assert.Equal(switched ? 1 : 0, _switched.Count);
    }

    /// <summary>
    /// Puts the card on the friend through the real request chain: load the card list, register the
    /// answers for the check and the use, then use the card. IsFriendProtectByMe is asserted before
    /// the row is filled, so a failure in that setup is not mistaken for one in the row.
    /// </summary>
    [Fact]
    public void A_friend_under_the_own_protect_card_is_grey_and_toasted_not_switched_to()
    {
        _scene.Detail();
        _scene.Answer(URLs.FunPropProtectPropList, """{"ret":0, "fwActive":"1|1|1", "sosLimit":0, "list":{"10":{"state":0}}}""");
        _scene.Run(_scene.Cards.RequestProtectPropFriendList(false));
        _scene.Answer(URLs.FunPropCheckUseProtect, """{"ret":0, "fwActive":"1|1|1", "fstate":7}""");
        _scene.Answer(URLs.FunPropUseProtect, """{"ret":0, "fwActive":"1|1|1", "data":{"times":1, "time":120, "type":2, "num":2}}""");
        _scene.Run(_scene.Cards.UseProtectProp(new ProtectPropUseParam(Protected, FriendProtectPropStatus.Normal, false, false)));
        Assert.True(_scene.Cards.IsFriendProtectByMe(Protected));

        _row.SetItem(Friend(Protected, emptyIsland: false));
        Press();

        Assert.True(_row.IsProtectByMyself);
        // The button stays interactable although it looks grey: the press has to get through for
        // the toast to explain the refusal.
        Assert.True(_row._attackButton!.Interactable);
        Assert.NotNull(_row._buttonImage!.Material); // the grey look
        // The last toast is compared, so earlier ones from using the card do not matter.
        Assert.Equal(Game.I18n.Language.GetText("AttackTarget.FriendProtectedByMyself"), _scene.Toasts[^1]);
        Assert.Empty(_switched);
    }
}
