using System.Globalization;
using Engine.Mathematics;
using Game.Core;
using Game.I18n;
using Game.Proto;
using Game.UI.Windows;
using pb;

namespace Game.Net;

/// <summary>
/// Turns a server error code into the player's text: "E." plus the code's name, then "E." plus its number,
/// then one of the three bad-network texts with the code in parentheses; and shows it as a toast.
/// </summary>
public static class ErrorCodeHelper
{
    public const float ToastSeconds = 2.0f;
    private const string BadNetworksKey = "Common.badNetworks";

    public static string GetErrorMessageKey(int code) =>
        "E." + EnumNames.NameOrNumber(ProtoSchema.EnumOf<VORN_ERR>(), code);

    public static string GetErrorMessage(int code, bool useDefaultWhenNotFound)
    {
        var text = TextIfPresent(GetErrorMessageKey(code));
        if (text.Length == 0) text = TextIfPresent("E." + code.ToString(CultureInfo.InvariantCulture));
        if (text.Length == 0 && useDefaultWhenNotFound)
            text = StringUtils.Format("{0}({1})", BadNetworkText(), code);
        return text;
    }

    /// <summary>The message with the parameters formatted in; without parameters the text as it is.</summary>
    public static string FormatErrorMessage(int code, params object?[] parameters)
    {
        var message = GetErrorMessage(code, true);
        return parameters.Length == 0 ? message : StringUtils.FormatLenient(null, message, parameters);
    }

    public static void ProcessErrorCodeGenerally(int code, string prefix, params object?[] parameters)
    {
        Debug.LogError(prefix, prefix.Length == 0 ? "" : "/", "ErrorCode:", code);
        var message = FormatErrorMessage(code, parameters);
        if (message.Length == 0)
            Debug.LogError("ErrorCode:find message exception @", code);
        else
            TopTip.Show(message, ToastSeconds);
    }

    /// <summary><see cref="ProcessErrorCodeGenerally"/> only for the listed codes.</summary>
    public static void ProcessErrorCodeGenerallyOn(int code, IReadOnlyCollection<int>? codes, string prefix, params object?[] parameters)
    {
        if (codes is not null && codes.Contains(code)) ProcessErrorCodeGenerally(code, prefix, parameters);
    }

    /// <summary>One of the three bad-network texts, each equally likely.</summary>
    internal static string BadNetworkText() => Language.GetText(BadNetworksKey + GameRandom.Range(0, 3));

    private static string TextIfPresent(string key) => Language.ContainsKey(key) ? Language.GetText(key) : "";
}
