using Game.UI.Windows;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using pb;

namespace Game.Net;

/// <summary>Default fields, the request head of protobuf requests, base URLs and function names.</summary>
public static class NetUtils
{
    private const string HeadField = "head";

    /// <summary>
    /// Appends, behind the caller's fields, "_mtkey", "_skey", "_uid", "_version", "_device", "_channel" and
    /// "language"; makes the form when there is none.
    /// </summary>
    public static WWWForm AddDefaultFields(WWWForm? form)
    {
        form ??= new WWWForm();
        var environment = HTTP.Environment;
        form.AddField("_mtkey", environment.MtKey);
        form.AddField("_skey", environment.SKey);
        form.AddField("_uid", environment.Uid);
        form.AddField("_version", environment.Version);
        form.AddField("_device", environment.Device);
        form.AddField("_channel", environment.Channel);
        form.AddField("language", environment.LanguageServerCode);
        return form;
    }

    /// <summary>
    /// Fills the request head of a message that has one ("head", a <see cref="RequestHead"/>) with the same
    /// values as the default fields; a message without a head is left as it is.
    /// </summary>
    public static void AddDefaultProtoFields(IMessage message)
    {
        var field = message.Descriptor.FindFieldByName(HeadField);
        if (field is null || field.FieldType != FieldType.Message || field.MessageType != RequestHead.Descriptor) return;

        var environment = HTTP.Environment;
        var head = (RequestHead?)field.Accessor.GetValue(message) ?? new RequestHead();
        head.Mtkey = environment.MtKey;
        head.Skey = environment.SKey;
        head.Uid = unchecked((uint)environment.Uid);
        head.Version = environment.Version;
        head.Device = environment.Device;
        head.Channel = environment.Channel;
        head.Language = ConvertToLanguageEnum(environment.CurrentLanguage);
        field.Accessor.SetValue(message, head);
    }

    public static LANGUAGE_TYPE ConvertToLanguageEnum(string? name) => name switch
    {
        "English" => LANGUAGE_TYPE.LanguageEnglish,
        "Chinese" => LANGUAGE_TYPE.LanguageChinese,
        "ChineseTraditional" => LANGUAGE_TYPE.LanguageChineseTraditional,
        _ => LANGUAGE_TYPE.LanguageNone,
    };

    public static string AddCGIBaseURL(string path) => HTTP.Environment.CgiBaseUrl + path;

    /// <summary>The URL with every occurrence of the base URL removed: the path.</summary>
    public static string ConvertFullUrlToGameUrl(string url)
    {
        var baseUrl = HTTP.Environment.CgiBaseUrl;
        return baseUrl.Length == 0 ? url : url.Replace(baseUrl, "", StringComparison.Ordinal);
    }

    /// <summary>The first two segments of a path joined by "_" ("zhuanpan/play/" gives "zhuanpan_play").</summary>
    public static string GetFunctionName(string path)
    {
        var pieces = path.Split('/');
        return pieces.Length < 2 ? path : pieces[0] + "_" + pieces[1];
    }

    public static string GetFunctionNameFromFullUrl(string url) => GetFunctionName(ConvertFullUrlToGameUrl(url));

    /// <summary>The bad-network toast: one of the three texts, for two seconds.</summary>
    public static void BadNetwork() => TopTip.Show(ErrorCodeHelper.BadNetworkText(), ErrorCodeHelper.ToastSeconds);
}
