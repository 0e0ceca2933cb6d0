namespace Game.I18n;

/// <summary>
/// The English texts of the keys the game code uses, the texts in force until a language file is
/// loaded. Each feature adds the keys it shows.
/// </summary>
public static class EnglishTexts
{
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>
    {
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
