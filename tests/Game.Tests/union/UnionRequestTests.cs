/*
 * Checks how union requests are filtered, guarded against repeats and turned into form fields. The
 * first two tests post through the scripted web of UnionScene and need Settle before a reply
 * arrives; the form tests build the WWWForm directly and compare its fields as one string, so
 * field order counts as well as content.
 */
using Game.App;
using Game.Core;
using Game.Login;
using Game.Union;

namespace Game.Tests.Union;

/// <summary>The union's forms and the filter every reply passes: only success and the tolerated agree-join code reach the caller.</summary>
public sealed class UnionRequestTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("""{"ret":0, "data":{"a":1}}""", true, 0)]
    [InlineData("""{"ret":120017}""", true, 0)]
    [InlineData("""{"ret":120032}""", false, 1)]
    [InlineData("""{"data":{}}""", false, 1)]
    public void Only_success_and_the_tolerated_agree_join_code_reach_the_callback_and_the_rest_toast(string reply, bool reached, int toasts)
    {
        // The callback runs once in every row. Codes 0 and 120017 hand it the reply; 120032 and a
        // reply without "ret" hand it null and raise one toast.
        _scene.Answer(UnionRequest.Quit, reply);
        var answers = new List<JsonData?>();

        UnionRequest.UnionQuitRequest(7, answers.Add);
        _scene.Settle();

        Assert.Single(answers);
        Assert.Equal(reached, answers[0] is not null);
        Assert.Equal(toasts, _scene.Toasts.Count);
    }

    [Fact]
    public void Two_quick_agree_clicks_post_once_and_a_click_after_a_reply_posts_again()
    {
        _scene.Answer(UnionRequest.AgreeJoin, """{"ret":0}""");

        UnionRequest.UnionAgreeJoinRequest(7, [55], null);
        // No frame has run since the first click, so its reply is still pending and this one is
        // dropped. After Settle the guard is released and 56 goes out.
        UnionRequest.UnionAgreeJoinRequest(7, [55], null);
        _scene.Settle();
        UnionRequest.UnionAgreeJoinRequest(7, [56], null);
        _scene.Settle();

        Assert.Equal(["55", "56"], _scene.Posted(UnionRequest.AgreeJoin).Select(f => f["uidList"]));
    }

    private static string Fields(Game.Net.WWWForm form) => string.Join("&", form.Fields.Select(f => f.Key + "=" + f.Value));

    [Theory]
    [InlineData(UnionMemberType.Deputy, LoginType.Guest, "fuid=9&position=2")]
    [InlineData(UnionMemberType.Chief, LoginType.Guest,
        "fuid=9&position=1&bindType=unBind&openid=oid&accessToken=tok&guild_id=7&groupNum=&zone_id=1&platid=1&roleid=1&guild_name=Sea")]
    [InlineData(UnionMemberType.Chief, LoginType.Natter, "fuid=9&position=1&bindType=unBind&openid=oid&accessToken=tok&groupNum={md5}7")]
    public void An_appointment_carries_the_unbind_fields_only_when_it_hands_the_union_over(UnionMemberType type, int login, string fields)
    {
        // AppointForm takes the union's id and name, the login type and the tokens from shared
        // state, so these are set before it is called.
        UnionData.Instance.InitLoginUnionData(JsonData.Parse("""{"familyId":7, "familyName":"Sea"}"""));
        Global.loginType = login;
        Global.halvernUserData.OpenID = "oid";
        Global.halvernUserData.AccessTokenRealTime = "tok";

        var form = UnionRequest.AppointForm(9, type);

        // The expected groupNum is GetMD5RoomId("7") without its last character, followed by the 7
        // that stands in the row.
        Assert.Equal(fields.Replace("{md5}", Utils.GetMD5RoomId("7")[..^1], StringComparison.Ordinal), Fields(form));
    }

    [Fact]
    public void The_founding_form_names_the_settings_in_order()
    {
        var union = new UnionInfoData { Name = "Sea", Flag = 4, ApproveType = UnionApproveType.NeedApprove, NeedStar = 150, Notice = "Hi" };

        Assert.Equal("name=Sea&icon=4&joinOption=1&star=150&notice=Hi", Fields(UnionRequest.CreateForm(union)));
        // The id is needed only for changing a union, where it leads the form; the founding form
        // above goes without it.
        union.unionId = 3;
        Assert.Equal("familyId=3&name=Sea&icon=4&joinOption=1&star=150&notice=Hi", Fields(UnionRequest.ModifyForm(union)));
    }
}
