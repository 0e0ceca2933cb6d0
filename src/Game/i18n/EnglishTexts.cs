namespace Game.I18n;

/// <summary>
/// The English texts of the keys the game code uses, the texts in force until a language file is
/// loaded. Each feature adds the keys it shows.
/// </summary>
public static class EnglishTexts
{
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>
    {
        // Network and error texts
        ["Common.badNetworks0"] = "The network is unstable. Please try again.",
        ["Common.badNetworks1"] = "The connection was lost. Please check your network.",
        ["Common.badNetworks2"] = "The server could not be reached. Please try again later.",
        ["UI.Tips.NotReachable"] = "No network connection. Please check your settings and try again.",

        // Configuration centre
        ["Common.LoadConfigFail"] = "The game data could not be loaded. Please check your network and try again.",

        // Time texts
        ["UI.msg.Today"] = "Today",
        ["UI.msg.minute"] = "{0} min ago",
        ["UI.msg.hour"] = "{0} h ago",
        ["UI.msg.day"] = "{0} days ago",
        ["Common.LeftTime.NotEnoughOneHour"] = "Less than 1 hour",
        ["Common.LeftTime.Minute"] = "{0}m",
        ["Common.LeftTime.Hours"] = "{0}h",
        ["Common.LeftTime.Days"] = "{0}d",
        ["Common.LeftTimeStr.Minute"] = "{0} minutes left",
        ["Common.LeftTimeStr.Hours"] = "{0} hours left",
        ["Common.LeftTimeStr.Days"] = "{0} days left",

        // Push server
        ["Common.ReLogin"] = "Your account was signed in elsewhere. Please sign in again.",
        ["Common.Addict"] = "You have played for {0} hours. Take a break!",
        ["Common.AddictMore"] = "You have played for {0} hours. Please rest now for your health.",
        ["UI.Puzzle.WebSocketTopTip"] = "A friend sent you puzzle piece {0}!",
        ["Veziroriv.ReceiveSendProp.Toptip"] = "A friend sent you slingshot prop {0}!",
        ["UI.actionBonus.and"] = " and ",
        ["UI.actionBonus.money"] = "{0} coins",
        ["UI.actionBonus.energy"] = "{0} spins",
    };
}
