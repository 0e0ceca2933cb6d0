using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform.Preferences;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n.Parsers;
using Color = Engine.Mathematics.Color;

namespace Game.I18n;

/// <summary>
/// The texts of the current language, and the label component that shows one of them.
/// <para>
/// As a service it turns a dotted key ("Common.loginFail") into the text of the current language: the
/// locale bundles are asked first (<see cref="I18NManager"/>), then the dictionary loaded once per language
/// from the key=value language file (the persistent "Localization/&lt;language&gt;/Language.txt" while it is
/// as new as the build, else the built-in "Localization/&lt;language&gt;/Language"). It keeps the current
/// language and the font slots and effect colours of the labels.
/// </para>
/// <para>
/// As a component it sits on a label of a window template and shows the text of <see cref="key"/> with the
/// font of the slot <see cref="font"/> and the shadow or outline <see cref="effect"/>; it refreshes when the
/// fonts are reloaded ("FontReloaded").
/// </para>
/// </summary>
[GameState]
public sealed class Language : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public Dictionary<string, string> dictionary = new(DictionaryRoom);
        public string mCurrentLanauage = "";
        public bool isInitialized;
        public FontSlot[] fonts = [];
        public Dictionary<TextEffectType, Color> effectMap = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string versionKey = "Language.version";
    public const string fileMD5Key = "Language.fileMD5";
    public const string MAIN_FONT_NAME = "MainFont";

    /// <summary>The device preference that keeps the chosen language.</summary>
    public const string PreferenceKey = "User.Language";

    /// <summary>The system language when neither the engine nor the native host knows it.</summary>
    public const string UnknownSystemLanguage = "Unknown";
    private const string FontConfigKey = "Config.Font";
    private const string AbbreviationKey = "Common.Platform.Abbreviation.";
    private const string AbbreviationWildcard = "[Platform.Abbreviation]";
    private const string NatterChirpWildcard = "[Natter/Chirp]";
    private const string SizeTagStart = "<size=";
    private const string SizeTagEnd = "</size>";
    private const int DictionaryRoom = 4096;

    private static readonly IReadOnlyDictionary<TextEffectType, Color> s_effectColours = new Dictionary<TextEffectType, Color>
    {
        [TextEffectType.ShadowBlue] = Rgba(0, 52, 96, 154),
        [TextEffectType.ShadowYellow] = Rgba(174, 97, 1, 154),
        [TextEffectType.ShadowRed] = Rgba(162, 69, 76, 154),
        [TextEffectType.OutlineBrown] = Rgba(185, 81, 0, 255),
        [TextEffectType.OutlineGreen] = Rgba(51, 151, 7, 255),
        [TextEffectType.OutlineOrange] = Rgba(226, 89, 6, 255),
        [TextEffectType.OutlineBlue] = Rgba(45, 92, 158, 255),
        [TextEffectType.OutlineRed] = Rgba(219, 64, 61, 255),
        [TextEffectType.OutlineWhite] = Rgba(255, 255, 255, 255),
    };

    private static Dictionary<string, string> dictionary { get => S.dictionary; set => S.dictionary = value; }
    private static string mCurrentLanauage { get => S.mCurrentLanauage; set => S.mCurrentLanauage = value; }
    private static bool isInitialized { get => S.isInitialized; set => S.isInitialized = value; }
    private static FontSlot[] fonts { get => S.fonts; set => S.fonts = value; }
    private static Dictionary<TextEffectType, Color> effectMap { get => S.effectMap; set => S.effectMap = value; }

    // The text key, trimmed at each refresh; the font slot; the effect and the colour of the custom effects.
    public string key = "";
    public FontType font = FontType.DefaultFont;
    public TextEffectType effect = TextEffectType.None;
    public Color color = Color.Black;
    public bool wrap;

    private Text? text;
    private float? templateLineSpacing;
    private Action<object?>? onFontReloaded;

    /// <summary>The name of the current language ("English", "ChineseTraditional", ...), chosen at first use.</summary>
    public static string CurrentLanguage
    {
        get
        {
            if (mCurrentLanauage.Length == 0) mCurrentLanauage = ChooseLanguage();
            return mCurrentLanauage;
        }
        set
        {
            // The name becomes a folder name: only the game's own language names are taken.
            if (!SupportedLanguages.IsLanguageName(value))
            {
                Debug.LogError("[Language] Not a language of the game: ", value);
                return;
            }
            mCurrentLanauage = value;
            isInitialized = false;
            dictionary = new Dictionary<string, string>(DictionaryRoom);
            if (Utils.TryGetService<IPreferenceStore>(out var preferences))
            {
                preferences.SetString(PreferenceKey, mCurrentLanauage);
                preferences.Save();
            }
        }
    }

    public static bool IsInitialized
    {
        get => isInitialized;
        set => isInitialized = value;
    }

    /// <summary>The font slots of the current language, one per "Config.Font" entry.</summary>
    public static IReadOnlyList<FontSlot> FontSlots => fonts;

    /// <summary>
    /// The text of a key, never null: the locale bundles first, then the language file; a miss gives "" and a warning.
    /// The file is loaded at the first question, whoever asks: a window's code may read its texts before any of its
    /// labels has woken (a window opened alone, without the start-up that loads the language).
    /// </summary>
    public static string GetText(string key, bool replaceWildcard = true)
    {
        EnsureLoaded();
        var text = I18NManager.Instance.QueryLanguageText(key);
        if (string.IsNullOrEmpty(text) && !(dictionary.TryGetValue(key, out text) && text.Length > 0))
        {
            Debug.LogWarning("[Language]The key \"", key, "\"doesn't exist or is empty.");
            text = "";
        }
        return replaceWildcard ? ReplaceWildcards(text) : text;
    }

    public static bool TryGetText(string key, out string? text)
    {
        text = ContainsKey(key) ? GetText(key, true) : null;
        return text is not null;
    }

    /// <summary>Appended to a text's key for its form for exactly one ("BetCard.ExitConfirm.ExitLoseRewardsTips.one").</summary>
    public const string SingularSuffix = ".one";

    /// <summary>The text of a key for a count: its form for exactly one where the language has one, else the key's own text.</summary>
    public static string GetCountedText(string key, long count) =>
        count == 1 && TryGetText(key + SingularSuffix, out var one) && !string.IsNullOrEmpty(one) ? one : GetText(key);

    /// <summary>Whether the language file holds the key, else whether the locale bundles do.</summary>
    public static bool ContainsKey(string key)
    {
        EnsureLoaded();
        return dictionary.ContainsKey(key) || I18NManager.Instance.Contains(key, "Language", null, null);
    }

    /// <summary>The texts of key0, key1, ... up to the first index without a text.</summary>
    public static string[] GetArray(string key)
    {
        if (I18NManager.Instance.QueryLanguageTextArray(key) is { } fromBundles) return fromBundles;
        var texts = new List<string>();
        for (var i = 0; ContainsKey(key + i); i++) texts.Add(GetText(key + i, true));
        return [.. texts];
    }

    // The file is read through the engine's files and resources: with no loop running (a bare computation) there is none to read.
    private static void EnsureLoaded()
    {
        if (!isInitialized && EngineLoop.TryGetCurrent(out _)) Initialize(false);
    }

    /// <summary>Loads the dictionary of the current language, once per language.</summary>
    public static void Initialize(bool reinitialize = false)
    {
        if (isInitialized) return;
        isInitialized = true;
        var language = CurrentLanguage;
        Debug.Log("[Localization]：当前语言为:", language);
        if (reinitialize) dictionary.Clear();
        if (!LoadPersistentFile(language)) LoadBuiltInFile(language);
        if (!reinitialize) ParseFontSlots();
    }

    /// <summary>Makes <paramref name="map"/> the dictionary (a newer server file arrived), the edition's texts over it.</summary>
    public static void UpdateLanguage(Dictionary<string, string> map)
    {
        dictionary = map;
        Utils.MergeDictionary(dictionary, SpecialLanguage.GetTexts(), true);
    }

    /// <summary>Merges <paramref name="map"/> into the dictionary, overwriting equal keys.</summary>
    public static void MergeDicitionary(Dictionary<string, string> map) => Utils.MergeDictionary(dictionary, map, true);

    /// <summary>Refills the font slots with the locale bundles' main font, then raises "FontReloaded".</summary>
    public static void ReloadFont() => CoroutineProxy.StartWithoutStop(ReloadFontRoutine());

    /// <summary>The persistent language file of a language.</summary>
    public static string PersistentFilePath(string language) =>
        Path.Combine(Application.PersistentDataPath, "Localization", language, "Language.txt");

    /// <summary>The path of the built-in language file of a language.</summary>
    public static string BuiltInPath(string language) => StringUtils.Format("Localization/{0}/Language", language);

    /// <summary>The version code of a version text; a text that is no version counts as 0.</summary>
    public static int SafeVersionCode(string? version)
    {
        try { return Utils.GetVersionCode(version ?? ""); }
        catch (FormatException) { return 0; }
    }

    /// <summary>The text of the built-in resource at <paramref name="path"/>, or null when the game has none.</summary>
    public static string? ReadBuiltInText(string path)
    {
        if (!ContentRegistry.Shared.Contains(Resources.KeyPrefix + path)) return null;
        return Resources.Load<TextAsset>(path)?.Text;
    }

    public static Vector2 GetShadowDistance(int fontSize) => new Vector2(-1f, -1.5f) * Math.Clamp(fontSize * 0.03125f, 0.5f, 1.5f);

    public static Vector2 GetOutlineDistance(int fontSize, float rate) => Vector2.One * (Math.Clamp(fontSize / 20f, 1.5f, 4f) * rate);

    /// <summary>Makes a language current with its texts, as if its file had been loaded.</summary>
    internal static void Use(string language, IReadOnlyDictionary<string, string> texts)
    {
        mCurrentLanauage = language;
        dictionary = new Dictionary<string, string>(texts);
        isInitialized = true;
    }

    /// <summary>Forgets the language, its texts and its font slots: the next use chooses and loads again.</summary>
    internal static void Reset()
    {
        mCurrentLanauage = "";
        dictionary = new Dictionary<string, string>(DictionaryRoom);
        isInitialized = false;
        fonts = [];
        effectMap = [];
    }

    private static Color Rgba(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static string ChooseLanguage()
    {
        var language = Utils.TryGetService<IPreferenceStore>(out var preferences) ? preferences.GetString(PreferenceKey, "") : "";
        Debug.Log("PlayerPrefs mCurrentLanauage=", language);
        if (SupportedLanguages.IsLanguageName(language)) return language;
        if (language.Length > 0) Debug.LogError("[Language] The stored language is not one the game knows: ", language);

        var system = Application.SystemLanguage;
        Debug.Log("Application.systemLanguage=", system);
        if (string.IsNullOrEmpty(system) || system == UnknownSystemLanguage)
        {
            system = LanguageHooks.Current.NativeSystemLanguage();
            Debug.Log("NativeInterface systemLanguage=", system);
        }
        if (SupportedLanguages.SystemMap.TryGetValue(system, out var name) && SupportedLanguages.s_supportFromNativeLanguageList.Contains(name))
            return name;
        Debug.Log("s_supportFromNativeLanguageList does not contains Language:", name);
        return SupportedLanguages.s_supportFromNativeLanguageList.Contains(SupportedLanguages.English)
            ? SupportedLanguages.English
            : SupportedLanguages.List.FirstOrDefault() ?? SupportedLanguages.English;
    }

    // The persistent file stays while its version is at least the build's full version; an older one is deleted.
    private static bool LoadPersistentFile(string language)
    {
        var path = PersistentFilePath(language);
        if (!FileEx.Exists(path)) return false;
        try
        {
            TextParser.Parse(SpecialLanguage.ReplaceTexts(FileEx.ReadAllText(path)), ref S.dictionary, false);
            Utils.MergeDictionary(dictionary, SpecialLanguage.GetTexts(), true);
            var version = dictionary.GetValueOrDefault(versionKey, "");
            if (SafeVersionCode(version) >= SafeVersionCode(Deployment.FullVersion)) return true;
            FileEx.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[Language] Cannot read ", path, ": ", exception.Message);
        }
        dictionary.Clear();
        return false;
    }

    private static void LoadBuiltInFile(string language)
    {
        var text = ReadBuiltInText(BuiltInPath(language));
        if (text is null && SupportedLanguages.GetList(Deployment.Edition.Id) is [var first, ..]) text = ReadBuiltInText(BuiltInPath(first));
        if (text is not null)
        {
            TextParser.Parse(text, ref S.dictionary, false);
            return;
        }
        Debug.LogError("[Language] Read file failed.");
    }

    private static void ParseFontSlots()
    {
        var entries = GetArray(FontConfigKey);
        fonts = new FontSlot[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            JsonData.TryParse(entries[i], out var json, out _);
            // A slot without a line-spacing rate keeps the template's spacing (rate 1): 0 would collapse its lines.
            var lineSpacing = JsonUtils.GetFloat(json, "lineSpacing", 1f);
            fonts[i] = new FontSlot(JsonUtils.GetString(json, "style", ""), JsonUtils.GetFloat(json, "outline", 0f), lineSpacing);
        }
        effectMap = new Dictionary<TextEffectType, Color>(s_effectColours);
        ReloadFont();
    }

    private static IEnumerator ReloadFontRoutine()
    {
        yield return I18NManager.Instance.WaitForInitialized();
        var mainFont = I18NManager.Instance.QueryGeneralFont(MAIN_FONT_NAME);
        Debug.Log("Language.ReloadFont:font=", mainFont, " name=", mainFont?.Name ?? "null");
        if (mainFont is not null) foreach (var slot in fonts) slot.font = mainFont;
        EventCenter.Invoke(EventNames.FontReloaded);
    }

    private static string ReplaceWildcards(string text)
    {
        if (Deployment.Edition.IsPublisher)
            text = text.Replace(NatterChirpWildcard, LanguageHooks.Current.IsNatterLogin ? "Natter" : "Chirp", StringComparison.Ordinal);
        return text.Replace(AbbreviationWildcard, PlatformAbbreviation(), StringComparison.Ordinal);
    }

    private static string PlatformAbbreviation()
    {
        var abbreviation = LanguageHooks.Current.LoginPlatformAbbreviation;
        return abbreviation.Length == 0 ? "" : GetText(AbbreviationKey + abbreviation, false);
    }

    protected override void Awake()
    {
        RefreshUI();
        onFontReloaded = _ => RefreshUI();
        this.Listen(EventNames.FontReloaded, onFontReloaded);
    }

    /// <summary>Shows the key's text with the slot's font and the effect.</summary>
    public void RefreshUI()
    {
        Initialize(false);
        text = SceneObject.GetComponent<Text>();
        SetFont(font);
        SetEffectType(effect);
        key = key.Trim();
        if (text is null) return;
        if (wrap)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
            text.VerticalOverflow = VerticalWrapMode.Overflow;
        }
        else if (key.Length > 0)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.VerticalOverflow = VerticalWrapMode.Overflow;
        }
        if (key.Length == 0) return;
        var value = GetText(key, true);
        if (SizeOfTag(value) is { } size) text.FontSize = size;
        text.Value = value;
    }

    /// <summary>Gives the label the slot's font, style and line spacing; a type outside the slots changes nothing.</summary>
    public void SetFont(FontType type)
    {
        font = type;
        text ??= SceneObject.GetComponent<Text>();
        var index = (int)type;
        if (text is null || index < 0 || index >= fonts.Length) return;
        var slot = fonts[index];
        // The slot's rate applies to the template's spacing, so reloading the fonts does not compound it.
        templateLineSpacing ??= text.LineSpacing;
        text.LineSpacing = templateLineSpacing.Value * slot.lineSpacingRate;
        if (slot.font is not null) text.Font = slot.font;
        switch (slot.styleType)
        {
            case FontSytleType.AlwaysNormal: text.FontStyle = FontStyle.Normal; break;
            case FontSytleType.AlwaysBlod: text.FontStyle = FontStyle.Bold; break;
            case FontSytleType.DoNotChange: break;
            default: Debug.LogError(StringUtils.Format("[Language] Config.Font{0} is not correct.", index)); break;
        }
    }

    /// <summary>Puts the shadow (below 100) or outline (100 and above) of <paramref name="type"/> on the label; None keeps what is there.</summary>
    public void SetEffectType(TextEffectType type)
    {
        effect = type;
        text ??= SceneObject.GetComponent<Text>();
        if (text is null || type == TextEffectType.None) return;
        var index = (int)font;
        var rate = index >= 0 && index < fonts.Length ? fonts[index].outlineRate : 1f;
        var colour = type is TextEffectType.ShadowCustom or TextEffectType.OutlineCustom
            ? color
            : effectMap.GetValueOrDefault(type, new Color(0f, 0f, 0f, 0f));
        var fontSize = (int)text.FontSize;
        Shadow shadow;
        Vector2 distance;
        if ((int)type < 100)
        {
            shadow = SceneObject.GetComponents<Shadow>().FirstOrDefault(s => s is not Outline) ?? SceneObject.AddComponent<Shadow>();
            distance = GetShadowDistance(fontSize);
        }
        else
        {
            shadow = SceneObject.GetComponent<Outline>() ?? SceneObject.AddComponent<Outline>();
            distance = GetOutlineDistance(fontSize, rate);
        }
        shadow.EffectColor = colour;
        shadow.EffectDistance = distance;
    }

    /// <summary>The size of a text written "&lt;size=NN&gt;...&lt;/size&gt;", read up to the "&gt;"; null for any other text.</summary>
    public static int? SizeOfTag(string value)
    {
        if (!value.StartsWith(SizeTagStart, StringComparison.Ordinal) || !value.EndsWith(SizeTagEnd, StringComparison.Ordinal)) return null;
        var close = value.IndexOf('>', SizeTagStart.Length);
        if (close < 0) return null;
        return int.TryParse(value.AsSpan(SizeTagStart.Length, close - SizeTagStart.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var size)
            ? size
            : null;
    }

    /// <summary>Forgets the language, its texts and its font slots, on a full reset only: a logout keeps it.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) Reset();
    }
}
