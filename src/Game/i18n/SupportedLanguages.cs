using System.Text;
using Game.Core;

namespace Game.I18n;

/// <summary>
/// The language names, the languages each edition offers, the map from the device's system language to a
/// language name, and the code the servers use for each language.
/// </summary>
public static class SupportedLanguages
{
    public const string English = nameof(English);
    public const string Chinese = nameof(Chinese);
    public const string ChineseTraditional = nameof(ChineseTraditional);
    public const string Dutch = nameof(Dutch);
    public const string German = nameof(German);
    public const string French = nameof(French);
    public const string Indonesian = nameof(Indonesian);
    public const string Italian = nameof(Italian);
    public const string Japanese = nameof(Japanese);
    public const string Korean = nameof(Korean);
    public const string KoreanEA = nameof(KoreanEA);
    public const string Norwegian = nameof(Norwegian);
    public const string Polish = nameof(Polish);
    public const string Portuguese = nameof(Portuguese);
    public const string Russian = nameof(Russian);
    public const string Spanish = nameof(Spanish);
    public const string Swedish = nameof(Swedish);
    public const string Thai = nameof(Thai);
    public const string Turkish = nameof(Turkish);
    public const string Vietnamese = nameof(Vietnamese);

    /// <summary>The maker's own edition (0).</summary>
    public static readonly string[] TovaroList = [English, ChineseTraditional, German];

    /// <summary>The Pellora edition (1).</summary>
    public static readonly string[] PelloraList = [English];

    /// <summary>The Halvern edition (2).</summary>
    public static readonly string[] HalvernList = [Chinese];

    public static readonly string[] All = [English, ChineseTraditional, Chinese];

    /// <summary>The system languages that may choose the first language ("English" is not among them).</summary>
    public static readonly string[] s_supportFromNativeLanguageList = [ChineseTraditional, German];

    /// <summary>The device's system language, as the engine names it, to a language name.</summary>
    public static readonly IReadOnlyDictionary<string, string> SystemMap = new Dictionary<string, string>
    {
        ["English"] = English,
        ["Chinese"] = Chinese,
        ["ChineseSimplified"] = Chinese,
        ["ChineseTraditional"] = ChineseTraditional,
        ["Dutch"] = Dutch,
        ["German"] = German,
        ["French"] = French,
        ["Indonesian"] = Indonesian,
        ["Italian"] = Italian,
        ["Japanese"] = Japanese,
        ["Korean"] = Korean,
        ["Norwegian"] = Norwegian,
        ["Polish"] = Polish,
        ["Portuguese"] = Portuguese,
        ["Russian"] = Russian,
        ["Spanish"] = Spanish,
        ["Swedish"] = Swedish,
        ["Thai"] = Thai,
        ["Turkish"] = Turkish,
        ["Vietnamese"] = Vietnamese,
    };

    /// <summary>A language name to the code the game API, the request heads and the statistics use.</summary>
    public static readonly IReadOnlyDictionary<string, string> ServerMap = new Dictionary<string, string>
    {
        [English] = "en-US",
        [Chinese] = "zh-CN",
        [ChineseTraditional] = "zh-TW",
        [Dutch] = "nl-NL",
        [German] = "de-DE",
        [French] = "fr-FR",
        [Indonesian] = "id-ID",
        [Italian] = "it-IT",
        [Japanese] = "ja-JP",
        [Korean] = "ko-KR",
        [KoreanEA] = "ko-KR",
        [Norwegian] = "no-NO",
        [Polish] = "pl-PL",
        [Portuguese] = "pt-PT",
        [Russian] = "ru-RU",
        [Spanish] = "es-ES",
        [Swedish] = "sv-SE",
        [Thai] = "th-TH",
        [Turkish] = "tr-TR",
        [Vietnamese] = "vi-VN",
    };

    /// <summary>The running edition's languages (the edition is fixed in the build).</summary>
    public static string[] List => GetList(Deployment.Edition.Id) ?? [];

    /// <summary>The languages of an edition; null for a value that is no edition.</summary>
    public static string[]? GetList(int platform) => platform switch
    {
        0 => TovaroList,
        1 => PelloraList,
        2 => HalvernList,
        _ => null,
    };

    /// <summary>Whether <paramref name="name"/> is one of the language names (a name safe to use as a folder).</summary>
    public static bool IsLanguageName(string? name) => name is not null && ServerMap.ContainsKey(name);

    /// <summary>The characters the fonts of every language are built from: U+0007 to U+000D, then U+0020 to U+007E.</summary>
    public static string GetAllChars(string language)
    {
        var chars = new StringBuilder();
        for (var c = '\u0007'; c <= '\u000D'; c++) chars.Append(c);
        for (var c = ' '; c <= '~'; c++) chars.Append(c);
        return chars.ToString();
    }
}
