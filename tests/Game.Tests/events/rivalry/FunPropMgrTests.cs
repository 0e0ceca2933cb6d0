/*
 * Checks the card manager FunPropMgr and what is built on it. A detail reply creates the card
 * records; later use replies, friend-list replies and pushes through PropEventHandlers change
 * them, and the tests read the outcome from statuses, toasts, posted fields and raised events.
 * Detail therefore comes first in most manager tests, because a push without it is dropped. The
 * last tests cover the message centre's card texts and the numbering and wording of the rules
 * windows.
 */
using Engine.Diagnostics;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Events.Rivalry;
using Game.Net;
using Game.Net.Push;
using Google.Protobuf;
using pb;
using ProtectKind = Game.Events.Rivalry.FunPropData_Protect.StatusType;

namespace Game.Tests.Events.Rivalry;

/// <summary>The card manager's requests, open flags, protect checks and pushes, and the cards' messages.</summary>
public sealed class FunPropMgrTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    /// <summary>
    /// Events are kept in the order raised with their payloads, so tests can count them, inspect
    /// one, or clear the list after their setup.
    /// </summary>
    private readonly List<(string Name, object? Payload)> _events = [];

    public FunPropMgrTests()
    {
        // Each pass of foreach has its own name variable, so every listener records the event it
        // was added for and not the last one in the array.
        foreach (var name in new[] { EventNames.FunPropOpenChange, EventNames.FunPropRefreshProtectStatus, EventNames.FriendAskProtect,
                     EventNames.ProtectPropUseSuccess, EventNames.FunPropProtectSosStatusChange })
            EventCenter.AddListener(name, payload => _events.Add((name, payload)));
    }

    public void Dispose() => _scene.Dispose();

    private FunPropMgr Cards => _scene.Cards;

    private int Raised(string name) => _events.Count(e => e.Name == name);

    [Fact]
    public void The_detail_fetch_tries_five_times_and_until_it_succeeds_every_card_reads_closed()
    {
        // This single failing answer serves all the tries.
        _scene.Answer(URLs.FunPropDetail, """{"ret":5}""");

        _scene.Run(Cards.RequestData());

        Assert.Equal(FunPropMgr.MaxRetryRequestDataTimes, _scene.Calls(URLs.FunPropDetail));
        Assert.False(Cards.IsAnyFunPropOpen);
        Assert.False(Cards.IsFunPropOpen(FunPropType.Mercy, false));
        // Without data the manager still returns a record that reads NotInUse, so callers need no
        // null check here.
        Assert.Equal(FunPropStatus.NotInUse, Cards.GetFunPropData(FunPropType.Mercy).Status);
        Assert.Empty(_scene.Toasts);
    }

    [Fact]
    public void A_detail_reply_builds_the_three_records_and_with_protect_open_fetches_the_friend_list()
    {
        // Mercy's uses and running time make it Using, while umbrella type 1 means that someone
        // protects the player, which reads as BeUsed.
        _scene.Answer(URLs.FunPropDetail, """{"ret":0, "fwActive":"1|1|1", "mercy":{"times":2, "time":600, "maxTimes":3, "expire":5400, "num":5}, "umbrella":{"type":1, "time":30}}""");
        _scene.Answer(URLs.FunPropProtectPropList, """{"ret":0, "fwActive":"1|1|1", "sosLimit":1, "list":{}}""");

        _scene.Run(Cards.RequestData());
        // The friend list is fetched as a follow-up of the detail, so the host needs some time
        // before the call is counted.
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(FunPropStatus.Using, Cards.GetFunPropData(FunPropType.Mercy).Status);
        Assert.Equal(5, Cards.GetFunPropData(FunPropType.Mercy).ItemNum);
        Assert.Equal(FunPropStatus.BeUsed, Cards.GetFunPropData(FunPropType.Protect).Status);
        Assert.Equal(1, _scene.Calls(URLs.FunPropProtectPropList));
        // A sosLimit of 1 in the friend-list reply means that today's call for help is used up.
        Assert.False(Cards.canAskForProtectToday);
    }

    /// <summary>
    /// Positions are mercy, police, protect. "1|0" closes two cards at once, police by its flag and
    /// protect by its absent one, yet raises a single change event.
    /// </summary>
    [Theory]
    [InlineData("1|1|1", 0, true, true, true)] // all open already: no change
    [InlineData("0|1|1", 1, false, true, true)]
    [InlineData("1|0", 1, true, false, false)] // a missing flag reads closed
    [InlineData("1|x|1", 1, true, false, true)] // so does one that is no number
    [InlineData("", 1, false, false, false)]
    public void The_open_flags_follow_fw_active_by_card_position_and_raise_one_change(string flags, int changes, bool mercy, bool police, bool protect)
    {
        _scene.Detail();
        // Loading the detail raises events of its own; clearing them leaves only what the flag
        // change causes.
        _events.Clear();

        Cards.SetupOpenStatus(JsonData.Parse($$"""{"fwActive":"{{flags}}"}"""));
        Cards.SetupOpenStatus(JsonData.Parse("""{"ret":0}""")); // a reply without the flags changes nothing

        Assert.Equal(changes, Raised(EventNames.FunPropOpenChange));
        Assert.Equal((mercy, police, protect),
            (Cards.IsFunPropOpen(FunPropType.Mercy, false), Cards.IsFunPropOpen(FunPropType.Police, false), Cards.IsFunPropOpen(FunPropType.Protect, false)));
    }

    [Fact]
    public void A_closed_card_asked_with_tips_toasts_its_name()
    {
        _scene.Detail("""{"ret":0, "fwActive":"0|1|1"}""");

        // The second argument asks for the toast; with false, as in the failed-fetch test, a
        // closed card is reported silently.
        Assert.False(Cards.IsFunPropOpen(FunPropType.Mercy, true));
        Assert.Equal(["Mercy card is not available now"], _scene.Toasts);
    }

    [Fact]
    public void A_mercy_use_posts_its_type_takes_the_data_and_records_the_mission_while_in_use_answers_its_toast()
    {
        _scene.Detail();
        // A successful use carries the new record under "data".
        _scene.Answer(URLs.FunPropUseProp, """{"ret":0, "fwActive":"1|1|1", "data":{"times":3, "time":5400, "maxTimes":3, "expire":5400, "num":1}}""");

        _scene.Run(Cards.UsePropToSelf(FunPropType.Mercy));

        Assert.Equal("mercy", _scene.Posted(URLs.FunPropUseProp)[0]["type"]);
        Assert.Equal(FunPropStatus.Using, Cards.GetFunPropData(FunPropType.Mercy).Status);
        Assert.Equal(1, Global.userData.FunProp_Mercy.Value);

        // This refusal carries times and time at the root of the reply, without a "data" object,
        // and the record has to be updated from there as well.
        _scene.Answer(URLs.FunPropUseProp, """{"ret":121002, "fwActive":"1|1|1", "times":1, "time":60}""");
        _scene.Run(Cards.UsePropToSelf(FunPropType.Police));

        Assert.Equal("This card is already in use", _scene.Toasts[^1]);
        // One use comes from times, and the 0 is maxTimes, which this reply leaves out.
        Assert.Equal("1/0", Cards.GetFunPropData(FunPropType.Police).GetEffectiveCount()); // the record took the reply's root
    }

    [Fact]
    public void A_use_the_reply_reports_closed_toasts_and_changes_nothing()
    {
        _scene.Detail();
        // The reply says ret 0 and brings data, but the second flag closes police. The flag wins,
        // so the data is ignored and the record stays NotInUse.
        _scene.Answer(URLs.FunPropUseProp, """{"ret":0, "fwActive":"1|0|1", "data":{"times":3, "time":60}}""");

        _scene.Run(Cards.UsePropToSelf(FunPropType.Police));

        Assert.Equal(["Police card is not available now"], _scene.Toasts);
        Assert.Equal(FunPropStatus.NotInUse, Cards.GetFunPropData(FunPropType.Police).Status);
    }

    /// <summary>
    /// The first three codes append the caller's ending to their own text; 121009 shows its text
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(121006, "Someone protects this friend already, so you cannot protect now")]
    [InlineData(121010, "Your island has no buildings, so you cannot protect now")]
    [InlineData(121011, "Your friend's island has no buildings, so you cannot protect now")]
    [InlineData(121009, "No calls for help are left today")]
    public void A_refused_protect_shows_the_codes_text_and_for_some_codes_why_it_cannot_be_done(int code, string toast)
    {
        Assert.False(FunPropMgr.CheckProtectPropHandleResult(JsonData.Parse($$"""{"ret":{{code}}}"""), ", so you cannot protect now"));

        Assert.Equal([toast], _scene.Toasts);
    }

    /// <summary>
    /// Rows that combine several reasons fix the order. Not being a friend comes first, the daily
    /// limit beats own protection, which beats an empty target, which beats an own empty island.
    /// The row with own protection and status 1 shows that a friend protected by me is named before
    /// own protection. Statuses 0 and 9 add no reason, so null means that the use may go ahead.
    /// </summary>
    public static TheoryData<bool, bool, int, bool, bool, bool, string?> Reasons => new()
    {
        // friend, own protect being used, friend's status, target empty, limit, own island empty → reason
        { false, false, 0, false, false, false, "FunProp.Protect.Tips.NotFriend" },
        { true, true, 0, true, true, false, "FunProp.Protect.Tips.ReachUseTimesLimit" },
        { true, true, 0, true, false, false, "FunProp.Protect.Tips.SelfBeProtected" },
        { true, false, 0, true, false, true, "E.E_FUNWAY_BEPROTECT_PLANET_EMPTY" },
        { true, false, 0, false, false, true, "E.E_FUNWAY_PROECTER_PLANET_EMPTY" },
        { true, false, 0, false, false, false, null },
        { true, true, 1, false, false, false, "FunProp.Protect.Tips.FriendBeProtectedByMe" },
        { true, false, 2, false, false, false, "FunProp.Protect.Tips.FriendProtectingMe" },
        { true, false, 3, false, false, false, "E.E_FUNWAY_HAD_BEEN_PROTECT" },
        { true, false, 4, false, false, false, "FunProp.Protect.Tips.FriendProtectingOther" },
        { true, false, 9, false, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_protect_use_is_refused_for_the_first_reason_in_order(bool friend, bool beUsed, int status, bool targetEmpty, bool limit,
        bool ownEmpty, string? reason)
    {
        // The target is uid 8 throughout, so a friend list holding only 7 makes the target a
        // stranger.
        _scene.LoadFriends(friend ? [8] : [7]);
        // Umbrella type 1 puts the player's own record on the protected side, which is what the
        // beUsed column means.
        _scene.Detail(beUsed ? """{"ret":0, "fwActive":"1|1|1", "umbrella":{"type":1, "time":60}}""" : """{"ret":0, "fwActive":"1|1|1"}""");
        if (ownEmpty) Global.islandData.buildingDataList = [];

        Assert.Equal(reason, Cards.ProtectRefusalKey(8, (FriendProtectPropStatus)status, targetEmpty, limit));
    }

    [Fact]
    public void A_protect_use_after_the_check_protects_the_friend_marks_the_list_stale_and_records_the_mission()
    {
        _scene.LoadFriends([8]);
        _scene.Detail();
        _scene.Answer(URLs.FunPropProtectPropList, """{"ret":0, "fwActive":"1|1|1", "sosLimit":0, "list":{"8":{"state":0}}}""");
        // The list is loaded first, so that friend 8 has an entry which the use can mark as
        // protected by me.
        _scene.Run(Cards.RequestProtectPropFriendList(false));
        _scene.Answer(URLs.FunPropCheckUseProtect, """{"ret":0, "fwActive":"1|1|1", "fstate":7}""");
        _scene.Answer(URLs.FunPropUseProtect, """{"ret":0, "fwActive":"1|1|1", "data":{"times":1, "time":120, "type":2, "num":2}}""");

        // The check request comes before the use, as in play; each has its own URL and scripted
        // reply.
        _scene.Run(Cards.OpenConfirmUseProtectProp(8, FriendProtectPropStatus.Normal, false, false));
        _scene.Run(Cards.UseProtectProp(new ProtectPropUseParam(8, FriendProtectPropStatus.Normal, false, false)));

        Assert.Equal("8", _scene.Posted(URLs.FunPropUseProtect)[0]["fuid"]);
        Assert.Equal(FunPropStatus.Using, Cards.GetFunPropData(FunPropType.Protect).Status);
        Assert.True(Cards.IsFriendProtectByMe(8));
        Assert.Equal(8, Cards.ProtectedFriendParam!.friendUid);
        Assert.Equal(1, Raised(EventNames.ProtectPropUseSuccess));
        Assert.Equal("Your friend's island is protected", _scene.Toasts[^1]);
        // The use makes the loaded list stale, so the next request fetches it again instead of
        // relying on the 300-second cache.
        Assert.False(Cards.IsProtectFriendListFresh);
    }

    [Fact]
    public void The_friend_list_is_fetched_once_within_300_seconds_and_again_after_a_change()
    {
        _scene.Detail();
        _scene.Answer(URLs.FunPropProtectPropList, """{"ret":0, "fwActive":"1|1|1", "sosLimit":0, "list":{}}""");
        // With protect open, the detail may already have fetched the list. Resetting the timestamp
        // makes the next request go out, and the count taken below serves as the baseline.
        Cards.ResetRequestProtectFriendListTimestamp();
        int before = _scene.Calls(URLs.FunPropProtectPropList);

        _scene.Run(Cards.RequestProtectPropFriendList(true));
        _scene.Run(Cards.RequestProtectPropFriendList(true));
        Assert.Equal(before + 1, _scene.Calls(URLs.FunPropProtectPropList));

        // The list is empty, so no entry matches uid 8; the call must still raise its event and
        // end the cache, which the second fetch shows.
        Cards.RefreshFriendProtectStatus(8, FriendProtectPropStatus.ProtectedByMe, 60);
        _scene.Run(Cards.RequestProtectPropFriendList(true));
        Assert.Equal(before + 2, _scene.Calls(URLs.FunPropProtectPropList));
        Assert.Equal(1, Raised(EventNames.FunPropRefreshProtectStatus)); // raised also when no entry matched
    }

    [Fact]
    public void A_friend_list_that_fails_five_times_waits_between_tries_and_tells_of_the_bad_network_only_when_it_was_to_open()
    {
        _scene.Detail();
        _scene.Answer(URLs.FunPropProtectPropList, """{"ret":3}""");
        Cards.ResetRequestProtectFriendListTimestamp();
        var waits = new List<int>();
        // The replacement wait records the number it is given and returns 0.05 seconds, so ten
        // failing tries finish quickly.
        Cards.RetryWait = tryNumber =>
        {
            waits.Add(tryNumber);
            return 0.05f;
        };

        // False asks for a quiet refresh, so the failure shows no toast; the same failure with
        // true tells the player once.
        _scene.Run(Cards.RequestProtectPropFriendList(false));
        Assert.Empty(_scene.Toasts);
        _scene.Run(Cards.RequestProtectPropFriendList(true));

        // Each run of five tries asks for five waits, and the number passed stops growing at 3.
        Assert.Equal([1, 2, 3, 3, 3, 1, 2, 3, 3, 3], waits);
        Assert.Single(_scene.Toasts);
    }

    [Fact]
    public void An_sos_takes_the_daily_allowance_from_sos_limit_whatever_ret_says()
    {
        _scene.LoadFriends([8]);
        _scene.Detail();
        // Set to true first, so that the false below must come from the reply.
        Cards.canAskForProtectToday = true;
        // The allowance follows sosLimit, not ret: 1 blocks further calls although the request
        // failed. The event, however, is raised only by the successful call further down.
        _scene.Answer(URLs.FunPropAskForProtect, """{"ret":121009, "fwActive":"1|1|1", "sosLimit":1}""");

        _scene.Run(Cards.AskForProtect(8));

        Assert.False(Cards.canAskForProtectToday);
        Assert.Equal(["No calls for help are left today"], _scene.Toasts);
        Assert.Equal(0, Raised(EventNames.FunPropProtectSosStatusChange));

        _scene.Answer(URLs.FunPropAskForProtect, """{"ret":0, "fwActive":"1|1|1", "sosLimit":0}""");
        _scene.Run(Cards.AskForProtect(8));

        Assert.True(Cards.canAskForProtectToday);
        Assert.Equal(8, _events.Single(e => e.Name == EventNames.FunPropProtectSosStatusChange).Payload);
        Assert.Equal("Your friend got your call for help", _scene.Toasts[^1]);
    }

    /// <summary>
    /// Each case starts with the player protecting a friend for 500 seconds and friend 8 marked as
    /// protected by me. An ended "protect" with 120 seconds left keeps the player's record running,
    /// and with 0 it closes. An ended "beProtect" closes it even with an expire of 50. An sos
    /// leaves the player's record alone but resets the friend's entry and raises the event; an
    /// unknown type changes nothing.
    /// </summary>
    public static TheoryData<string, ProtectKind, int, FriendProtectPropStatus, int> Pushes => new()
    {
        // push → my record's side and seconds left, the friend's status, "FriendAskProtect" raised
        { """{"type":"beProtect", "expire":90, "uid":8}""", ProtectKind.BeProtected, 90, FriendProtectPropStatus.ProtectingMe, 0 },
        { """{"type":"invalid", "subType":"protect", "expire":0, "uid":8}""", ProtectKind.NotInUse, 0, FriendProtectPropStatus.Normal, 0 },
        { """{"type":"invalid", "subType":"protect", "expire":120, "uid":8}""", ProtectKind.ProtectingFriend, 120, FriendProtectPropStatus.Normal, 0 },
        { """{"type":"invalid", "subType":"beProtect", "expire":50, "uid":8}""", ProtectKind.NotInUse, 0, FriendProtectPropStatus.Normal, 0 },
        { """{"type":"sos", "uid":8}""", ProtectKind.ProtectingFriend, 500, FriendProtectPropStatus.Normal, 1 },
        { """{"type":"other", "uid":8}""", ProtectKind.ProtectingFriend, 500, FriendProtectPropStatus.ProtectedByMe, 0 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_umbrella_push_sets_my_record_and_the_friends_entry_by_its_type(string push, ProtectKind kind, int left,
        FriendProtectPropStatus friend, int asks)
    {
        _scene.LoadFriends([8]);
        // The protect flag is 0 here, so the detail does not bring the friend-list fetch of an
        // open card, which could replace the list set below. It also shows that pushes apply while
        // the card is closed.
        _scene.Detail("""{"ret":0, "fwActive":"1|1|0", "umbrella":{"type":2, "time":500}}""");
        Cards.protectFriendList = [new ProtectPropFriendData(8, JsonData.Parse("""{"state":1, "time":300}"""))];

        PropEventHandlers.OnProtectPropMsg(PushFrame.Of(JsonData.Parse(push)));

        var own = Cards.ProtectData!;
        // The push carries seconds left but the record stores an end stamp, so the current time is
        // added. An unused record has 0 left and ends now.
        Assert.Equal((kind, Game.App.NewDays.LocalTimeStamp + left), (own.StatusKind, own.timeoutTimestamp));
        Assert.Equal(friend, Cards.protectFriendList[0].Status);
        Assert.Equal(asks, Raised(EventNames.FriendAskProtect));
    }

    [Fact]
    public void A_push_before_the_first_detail_is_dropped_with_a_log_line()
    {
        // No detail has been loaded, so both pushes must be dropped: no inform, no event, only the
        // warning.
        PropEventHandlers.OnMercyPropMsg(PushFrame.Of(JsonData.Parse("""{"msgType":"Mercy", "times":2, "expire":60, "name":"Odo", "money":"5000"}""")));
        PropEventHandlers.OnProtectPropMsg(PushFrame.Of(JsonData.Parse("""{"type":"sos", "uid":8}""")));

        Assert.Empty(UIInform.Shown);
        Assert.Equal(0, Raised(EventNames.FriendAskProtect));
        Assert.True(_scene.Log.Has(LogLevel.Warning, "before the card details"));
    }

    [Fact]
    public void A_mercy_push_refreshes_the_record_and_its_inform_names_the_attacker_and_the_coins()
    {
        _scene.Detail();

        PropEventHandlers.OnMercyPropMsg(PushFrame.Of(JsonData.Parse("""{"msgType":"Mercy", "times":2, "expire":60, "name":"Odo", "money":"5000"}""")));

        Assert.Equal(FunPropStatus.Using, Cards.GetFunPropData(FunPropType.Mercy).Status);
        var inform = Assert.IsType<InformDataMercy>(Assert.Single(UIInform.Shown));
        // The push sends money as the text "5000", and the inform writes it with a thousands
        // separator.
        Assert.Equal("Odo attacked you; your mercy card paid 5,000 coins", inform.FilledContent);
        Assert.Equal([ConfirmMsgType.mercy], inform.iconList);
    }

    /// <summary>
    /// A body is serialized into SpecData as the server would do it, while raw puts in bytes that
    /// need not parse; if both are given, raw wins because it is written last.
    /// </summary>
    private static MessageCenterMessageItem Item(MessageDataType type, IMessage? body, int subType = 0, byte[]? raw = null)
    {
        var item = new MessageCenterMessageItem { Type = (uint)type, Id = 1, Name = "Bartholomew", Uid = 900001, SubType = subType, Time = 900 };
        if (body is not null) item.SpecData = body.ToByteString();
        if (raw is not null) item.SpecData = ByteString.CopyFrom(raw);
        return item;
    }

    private static MessageCenterMessageItemProtectProp Protect(uint subType, uint count, params string[] names)
    {
        var part = new MessageCenterMessageItemProtectProp { SubType = subType, Count = count, AttackerName = "Blackbeard the Pirate" };
        part.Names.AddRange(names);
        return part;
    }

    /// <summary>
    /// In sub type 4 only the first name is written. A count of 3 adds the others with that number,
    /// while a count of 1 adds nothing even though two names were sent. An empty expectation stands
    /// for the general unknown text, as with sub type 9.
    /// </summary>
    public static TheoryData<uint, uint, string[], string> ProtectMessages => new()
    {
        { 1, 0, [], "Barth… protects your island" },
        { 2, 0, [], "You took an attack by Black… for your friend" },
        { 3, 0, [], "Barth… took an attack for you" },
        { 4, 3, ["Marina"], "Your protection of Marina,  and others (3) ended" },
        { 4, 1, ["Marina", "Tiko"], "Your protection of Marina ended" },
        { 5, 0, [], "Your friend's protection ended" },
        { 6, 0, [], "Barth… used a protect card on you" },
        { 9, 0, [], "" },
    };

    [Theory]
    [MemberData(nameof(ProtectMessages))]
    public void A_protect_message_reads_its_sub_type(uint subType, uint count, string[] names, string expected)
    {
        var message = MessageData.ParseData(Item(MessageDataType.ProtectProp, Protect(subType, count, names)));

        Assert.Equal("ProtectProp", message.iconKey);
        // "Barth…" and "Black…" are only markers in the table. They are swapped for ShowName and
        // ShortenNick's result, so the cases do not depend on how a long name is cut.
        Assert.Equal(expected.Length == 0 ? Game.I18n.Language.GetText("UI.msg.unknown") : expected.Replace("Barth…", message.ShowName, StringComparison.Ordinal)
            .Replace("Black…", Utils.ShortenNick("Blackbeard the Pirate", 5), StringComparison.Ordinal), message.msg);
    }

    [Fact]
    public void Mercy_and_police_messages_write_the_coins_with_separators_and_an_undecodable_part_reads_zero()
    {
        var mercy = MessageData.ParseData(Item(MessageDataType.MercyProp, new MessageCenterMessageItemMercyProp { Money = 1234567 }));
        // These bytes do not parse as the police message, so the amount falls back to 0 and the
        // text is still built.
        var police = MessageData.ParseData(Item(MessageDataType.PoliceProp, null, raw: [0xFF, 0xFF, 0xFF]));

        Assert.Equal(("MercyProp", $"Your mercy card paid {mercy.ShowName} 1,234,567 coins"), (mercy.iconKey, mercy.msg));
        Assert.Equal(("steal", "The police card stopped a thief and saved 0 coins"), (police.iconKey, police.msg));
    }

    /// <summary>
    /// A dash stands for a null number, a rule shown without one, and the bar separates the two
    /// sections. The protect window's first section shifts by one, so its second rule is number 1;
    /// its next section starts at 1 directly.
    /// </summary>
    [Theory]
    [InlineData(typeof(UIProtectPropRules), "-,1,2,3|1,2")]
    [InlineData(typeof(UIRecruitmentRule), "1,2,3,4|1,2")]
    public void Rules_number_the_protect_first_section_unnumbered_then_from_one_and_recruitment_from_one(Type window, string expected)
    {
        var rules = (UIRulesWindow)Activator.CreateInstance(window)!;

        string Section(int i, int count) => string.Join(",", Enumerable.Range(0, count).Select(j => rules.RuleNumber(i, j) ?? "-"));

        Assert.Equal(expected, Section(0, 4) + "|" + Section(1, 2));
    }

    [Fact]
    public void The_second_recruitment_rule_of_the_first_section_names_the_star_count()
    {
        var recruitment = new Engine.Scene.SceneObject("Recruitment").AddComponent<RecruitmentMgr>();
        // The rules window is handed no reference to this manager, so the manager must exist with
        // its star count before the text is asked for.
        recruitment.ActiveStar = 15;
        var rules = new UIRecruitmentRule();

        // Indexes count from zero, so (0, 1) is the second rule of the first section. The same
        // rule index in section 1 keeps its placeholder, which shows that the section matters too.
        Assert.Equal("A friend needs 15 stars", rules.RuleText(0, 1, "A friend needs {0} stars"));
        Assert.Equal("A friend needs {0} stars", rules.RuleText(1, 1, "A friend needs {0} stars"));
    }
}
