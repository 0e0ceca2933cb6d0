using Game.Core;

namespace Game.Login;

/// <summary>The social network's profile of the last login, as the login form needs it.</summary>
public sealed class FacebookUserData : LoginUserDataBase
{
    public const string DefaultGender = "female";

    public string uid = "";
    public string nick = "";
    public string email = "";
    public string gender = "";
    public string access_token = "";

    public bool valid => uid.Length > 0;

    public string AccessToken
    {
        get => access_token;
        set => access_token = value ?? "";
    }

    /// <summary>
    /// Takes a profile reply; only one with both "id" and "name" replaces the record. Blanks and ideographic
    /// spaces of the name become no-break spaces.
    /// </summary>
    public void Parse(string text)
    {
        if (!JsonText.TryRead(text, out var json, out var error))
        {
            Debug.LogError("The profile reply cannot be read: ", error);
            return;
        }
        if (json is null || !json.ContainsKey("id") || !json.ContainsKey("name")) return;
        uid = JsonUtils.GetString(json, "id");
        nick = NoBreakSpaces(JsonUtils.GetString(json, "name"));
        gender = JsonUtils.GetString(json, "gender", DefaultGender);
        email = JsonUtils.GetString(json, "email");
    }

    public static string NoBreakSpaces(string name) => name.Replace(' ', '\u00A0').Replace('\u3000', '\u00A0');
}
