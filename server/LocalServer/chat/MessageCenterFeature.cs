using Google.Protobuf;
using LocalServer.Activity.Rewards;
using LocalServer.GameApi;
using LocalServer.Push;
using LocalServer.State;
using Microsoft.Data.Sqlite;

namespace LocalServer.Chat;

/// <summary>
/// The message centre's game API: "msgcenter/get/" (protobuf: the player's messages, newest first, with the bot
/// raids on him of the last days and their pets and bounties, and his mails), "msgcenter/changeStatus" (mails read,
/// or one deleted), "msgcenter/reward" (one message's or mail's reward, or every mail's at once), "msgcenter/report"
/// (a question answered), "userinvite/eachReward/" (an invited friend's reward) and "userinfo/pushSwitch"; the
/// login's "pushSwitch" gives the day and night push windows with the player's stored switches (on by default).
/// </summary>
public sealed class MessageCenterFeature : IGameApiFeature, Login.ILoginReplyPart
{
    /// <summary>The push windows: 1 the day push, 2 the night push.</summary>
    public static readonly IReadOnlyList<(int Id, string Start, string End)> PushWindows = [(1, "08:00", "20:00"), (2, "20:00", "23:00")];

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var stored = services.GetRequiredService<MessageCenterService>().PushSwitches(uid);
        var cfg = new JsonObject();
        var info = new JsonObject();
        foreach (var (id, start, end) in PushWindows)
        {
            string key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cfg[key] = new JsonObject { ["startTime"] = start, ["endTime"] = end };
            info[key] = stored.TryGetValue(id, out bool on) && !on ? 0 : 1;
        }
        reply["pushSwitch"] = new JsonObject { ["cfg"] = cfg, ["info"] = info };
    }

    public const string GetPath = "msgcenter/get/";
    public const string ChangeStatusPath = "msgcenter/changeStatus";
    public const string RewardPath = "msgcenter/reward";
    public const string ReportPath = "msgcenter/report";
    public const string InviteRewardPath = "userinvite/eachReward/";
    public const string PushSwitchPath = "userinfo/pushSwitch";
    public const int NothingToClaim = (int)pb.VORN_ERR.EMsgCenterRewardHadDone, NoSuchMessage = (int)pb.VORN_ERR.EMailMsgNotExist;
    public const int BadRequest = (int)pb.VORN_ERR.EParamValidity;

    public void AddServices(IServiceCollection services) => services.AddSingleton<MessageCenterService>();

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var messages = services.GetRequiredService<MessageCenterService>();
        router.RegisterForPlayer(GetPath, (request, session) => GameApiReply.Proto(messages.Get(session.Uid)));
        router.RegisterForPlayer(ChangeStatusPath, (uid, form) => form["type"] switch
        {
            "change" => messages.MarkRead(uid, Ids(form["msgid"])),
            "delMail" => messages.DeleteMail(uid, form.GetInt("msgid")),
            _ => Ret(BadRequest),
        });
        router.RegisterForPlayer(RewardPath, (uid, form) => form["isAll"] == "1"
            ? messages.ClaimMails(uid, Ids(form["id"]))
            : messages.Claim(uid, form.GetInt("id")));
        router.RegisterForPlayer(ReportPath, (uid, form) => messages.Answer(uid, form.GetInt("id")));
        router.RegisterForPlayer(InviteRewardPath, (uid, form) => messages.ClaimInvite(uid, form.GetInt("fuid")));
        router.RegisterForPlayer(PushSwitchPath, (uid, form) => messages.SetPushSwitch(uid, form.GetInt("id"), form.GetInt("value", -1)));
    }

    /// <summary>The ids of a comma list; anything that is no number is left out.</summary>
    public static IReadOnlyList<int> Ids(string? list) =>
        [.. (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(id => int.TryParse(id, out int value) ? value : 0).Where(id => id != 0).Distinct()];

}
