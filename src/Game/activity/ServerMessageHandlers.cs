/*
 * Routes one pushed server message to what the player sees. OnGetServerMsg picks a branch by the
 * message's type: quit and confirm go through ShowTips, the play-time warning makes its own tip,
 * and an unknown type falls through to the horn. A broadcast goes on to OnGetBroadcastServerMsg,
 * which hands it by id to the wish tree or to a language text. Fields are read first and
 * IsMalformed is tested afterwards, before anything is shown.
 */
using Game.Activity.Rewards;
using Game.Chat;
using Game.Core;
using Game.Events.Minigames;
using Game.I18n;
using Game.Login;
using Game.Net.Push;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity;

/// <summary>
/// Server messages, "ServerMsg": orders to quit or confirm, the play-time warnings, the horn, and the
/// structured broadcasts (the wish tree's, or a language text whose placeholders name rewards).
/// </summary>
internal static class ServerMessageHandlers
{
    private const int WishTreeBroadcast = 2001;
    private const string LanguageKeyPrefix = "language.";

    public static void OnGetServerMsg(PushFrame frame)
    {
        string type = frame.Text("type");
        switch (type)
        {
            case "quit":
                ShowTips(frame, Utils.QuitGame);
                break;
            case "confirm":
                ShowTips(frame, null);
                break;
            case "addict":
                // A missing code counts as 1. Codes above 2 share one text, so 3 gives
                // Common.AddictMore, while 1 and 2 pick a counted form of Common.Addict.
                int code = frame.Int("code", 1);
                if (frame.IsMalformed) return;
                var text = code > 2 ? Language.GetText("Common.AddictMore") : Language.GetCountedText("Common.Addict", code);
                TipsPanel.Show(new TipsPanel.Param(StringUtils.FormatLenient(null, text, code)));
                break;
            case "broadcast":
                var message = frame.Object("message");
                if (!frame.IsMalformed) OnGetBroadcastServerMsg(message);
                break;
            default:
                string horn = frame.Text("message");
                if (!frame.IsMalformed) Horn.Show(horn);
                break;
        }
    }

    /// <summary>A structured broadcast: the wish tree's, or a language text with its placeholders filled.</summary>
    public static void OnGetBroadcastServerMsg(PushFrame message)
    {
        if (message.Count == 0)
        {
            Debug.LogError("ServerMsg.broadcast message = null");
            return;
        }
        int id = message.Int("id");
        var parameters = message.Raw("param");
        // One test after both reads covers the id and the parameters, so neither handler starts on
        // a half-read message.
        if (message.IsMalformed) return;
        if (id == WishTreeBroadcast) WishTreeMgr.Instance?.HandleBroadcastMsg(parameters);
        else HandleNormalBroadcastServerMsg(id, parameters);
    }

    public static void HandleNormalBroadcastServerMsg(int id, JsonData? parameters)
    {
        var text = Language.GetText(StringUtils.Format("ServerMsg.StructuredMsg.{0}", id));
        if (text.Length == 0)
        {
            Debug.LogError("ServerMsg.broadcast messageContent = null");
            return;
        }
        if (parameters is { IsObject: true })
        {
            // A member named "item" fills each "{item}" in the text; a placeholder without a
            // member stays as written. Parameters that are not an object leave the whole text
            // unfilled.
            foreach (var (key, value) in parameters.Members)
                text = text.Replace("{" + key + "}", ParameterText(key, value));
        }
        Horn.Show(text);
    }

    private static string ParameterText(string key, JsonData? value)
    {
        try
        {
            // The key decides how the value is read: "item" is described as a reward, a key
            // starting with "language." has its value looked up as a language key, and the rest is
            // plain text.
            if (key == "item") return PropertyUtils.GetRewardDescription(new RewardData(value));
            if (key.StartsWith(LanguageKeyPrefix, StringComparison.Ordinal)) return Language.GetText(JsonUtils.ToString(value));
            return JsonUtils.ToString(value);
        }
        catch (Exception e)
        {
            // A value that cannot be read becomes empty text, so the rest of the broadcast still
            // shows.
            Debug.LogError(e.Message);
            return "";
        }
    }

    private static void ShowTips(PushFrame frame, Action? onOk)
    {
        string content = frame.Text("message");
        if (!frame.IsMalformed) TipsPanel.Show(new TipsPanel.Param(content) { onOkClick = onOk });
    }
}
