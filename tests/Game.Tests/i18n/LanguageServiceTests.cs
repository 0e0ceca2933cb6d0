/*
 * Tests the static language service: text lookup with its wildcards, the choice of the current
 * language, the choice between stored and built-in file, and the values for fonts and effects. A
 * test first opens a LanguageScope, which makes the service forget its state and sets the edition,
 * version and device language. It then either hands over texts with Language.Use or registers a
 * file and calls Language.Initialize, which reads it. Login type and login platform are global as
 * well, so the tests that change them restore them in a finally block.
 */
using Engine.Diagnostics;
using Game.App;
using Game.I18n;
using Game.Login;

namespace Game.Tests.I18n;

/// <summary>Text lookup, the choice of the language and the language file in use.</summary>
public sealed class LanguageServiceTests
{
    /// <summary>
    /// Reports whatever login type the test passes in. Inside this class the name hides
    /// Game.App.Platform, which is why the edition is given as a plain number.
    /// </summary>
    private sealed class Platform(int type) : LoginPlatformBase
    {
        public override int LoginPlatformType => type;
    }

    /// <summary>
    /// GetText treats a missing and an empty entry alike and warns for both. TryGetText tells them
    /// apart: false for the missing key, true with an empty text for the other.
    /// </summary>
    [Fact]
    public void A_missing_or_empty_key_gives_the_empty_text_and_one_warning()
    {
        using var scope = new LanguageScope();
        Language.Use("English", new Dictionary<string, string> { ["Empty"] = "" });

        Assert.Equal("", Language.GetText("Missing"));
        Assert.Equal("", Language.GetText("Empty"));
        Assert.Equal(2, scope.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[Language]The key \"")));
        Assert.Contains("[Language]The key \"Missing\"doesn't exist or is empty.", scope.Log.Messages(LogLevel.Warning));
        Assert.False(Language.TryGetText("Missing", out _));
        Assert.True(Language.TryGetText("Empty", out var empty));
        Assert.Equal("", empty);
    }

    /// <summary>
    /// Edition 0 keeps the bracketed text. In edition 2 a Natter login gives "Natter", while the
    /// Guest row gives "Chirp". Passing replaceWildcard as false returns the raw text in either
    /// edition.
    /// </summary>
    [Theory]
    [InlineData(0, LoginType.Natter, "Log in with [Natter/Chirp]")]
    [InlineData(2, LoginType.Natter, "Log in with Natter")]
    [InlineData(2, LoginType.Guest, "Log in with Chirp")]
    public void The_natter_or_chirp_wildcard_is_replaced_only_in_the_halvern_edition(int platform, int loginType, string expected)
    {
        using var scope = new LanguageScope(platform);
        var loginTypeWas = Global.loginType;
        Global.loginType = loginType;
        Language.Use("English", new Dictionary<string, string> { ["Login"] = "Log in with [Natter/Chirp]" });
        try
        {
            Assert.Equal(expected, Language.GetText("Login"));
            Assert.Equal("Log in with [Natter/Chirp]", Language.GetText("Login", replaceWildcard: false));
        }
        finally { Global.loginType = loginTypeWas; }
    }

    [Fact]
    public void The_platform_abbreviation_is_empty_without_a_login_platform_and_the_platform_name_with_one()
    {
        using var scope = new LanguageScope();
        Language.Use("English", new Dictionary<string, string>
        {
            ["Bind"] = "Bind [Platform.Abbreviation] now",
            ["Common.Platform.Abbreviation.Facebook"] = "FB",
        });
        try
        {
            // Only the wildcard is removed, so the spaces on both sides of it remain and two stand
            // in a row.
            Assert.Equal("Bind  now", Language.GetText("Bind"));
            // The platform's name completes the key Common.Platform.Abbreviation.Facebook, and the
            // text found there replaces the wildcard.
            LoginPlatformManager.Instance.ResetPlatformCustom(new Platform(LoginType.Facebook));
            Assert.Equal("Bind FB now", Language.GetText("Bind"));
        }
        finally { LoginPlatformManager.Instance.ResetPlatformCustom(new LoginPlatformNone()); }
    }

    [Fact]
    public void An_array_reads_the_indices_up_to_the_first_gap()
    {
        using var scope = new LanguageScope();
        // Tip2 is missing, so reading stops after "b" and Tip3 is never reached. A name without
        // any entry gives an empty array, not null.
        Language.Use("English", new Dictionary<string, string> { ["Tip0"] = "a", ["Tip1"] = "b", ["Tip3"] = "d" });
        Assert.Equal(["a", "b"], Language.GetArray("Tip"));
        Assert.Empty(Language.GetArray("None"));
    }

    /// <summary>
    /// A stored language wins over the device's, but only if it is a known name: the path-like
    /// value is passed over and the device's German is used. A device language that the edition
    /// does not offer, such as French in edition 0, gives the edition's first language.
    /// </summary>
    [Theory]
    [InlineData(0, "", "English", "English")]
    [InlineData(0, "", "German", "German")]
    [InlineData(0, "", "ChineseTraditional", "ChineseTraditional")]
    [InlineData(0, "", "French", "English")]
    [InlineData(1, "", "Japanese", "English")]
    [InlineData(2, "", "English", "Chinese")]
    [InlineData(2, "", "ChineseSimplified", "Chinese")]
    [InlineData(0, "German", "English", "German")]
    [InlineData(0, "../../etc", "German", "German")]
    public void The_language_comes_from_the_preference_then_the_device_then_the_edition(int platform, string stored, string system, string expected)
    {
        using var scope = new LanguageScope(platform, systemLanguage: system);
        // The preference has to be written before CurrentLanguage is first read, since that read
        // makes the choice.
        if (stored.Length > 0) scope.Preferences.SetString("User.Language", stored);
        Assert.Equal(expected, Language.CurrentLanguage);
    }

    [Fact]
    public void Setting_the_language_stores_the_preference_and_empties_the_texts()
    {
        using var scope = new LanguageScope();
        Language.Use("English", new Dictionary<string, string> { ["k"] = "v" });

        Language.CurrentLanguage = "German";

        Assert.Equal("German", scope.Preferences.GetString("User.Language", ""));
        // The old texts go at once, but the new language's file is not loaded until the service is
        // initialised again.
        Assert.False(Language.IsInitialized);
        Assert.False(Language.ContainsKey("k"));
        // An unknown name is ignored without an exception, and the language set before stays.
        Language.CurrentLanguage = "Klingon/..";
        Assert.Equal("German", Language.CurrentLanguage);
    }

    // The build is 1.5.0 with version code 3: its full version 1.5.0.3 has the version code 1050003.
    [Theory]
    [InlineData("1.5.0.2", false)]
    [InlineData("1.5.0.3", true)]
    [InlineData("1.5.0.9", true)]
    [InlineData("1.6.0", true)]
    [InlineData("", false)]
    [InlineData("not.a.version", false)]
    public void The_persistent_file_stays_while_it_is_as_new_as_the_build(string fileVersion, bool kept)
    {
        using var scope = new LanguageScope(systemLanguage: "ChineseTraditional");
        LanguageScope.RegisterBuiltIn("ChineseTraditional", "Hello = built-in\nOnlyBuiltIn = yes");
        // The row with an empty version writes no version line at all, so it covers a file that
        // does not state its age.
        var version = fileVersion.Length > 0 ? "\nLanguage.version = " + fileVersion : "";
        var path = scope.WritePersistentFile("ChineseTraditional", "Hello = from the server" + version);

        Language.Initialize();

        // The files are not merged: when the stored file is kept, the key found only in the
        // built-in one is absent.
        Assert.Equal(kept ? "from the server" : "built-in", Language.GetText("Hello"));
        Assert.Equal(!kept, Language.ContainsKey("OnlyBuiltIn"));
        Assert.Equal(kept, File.Exists(path));
    }

    [Fact]
    public void Without_a_built_in_file_for_the_language_the_editions_first_language_is_read()
    {
        using var scope = new LanguageScope(platform: 2);
        // The setter accepts a language that the edition does not list, so it is Initialize that
        // has to find a substitute file. Edition 2 falls back to Chinese, and this counts as
        // normal and logs no error.
        Language.CurrentLanguage = "Dutch";

        Language.Initialize();

        Assert.Equal("确定", Language.GetText("Common.ok"));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Font_slots_come_from_the_config_texts_and_a_slot_without_line_spacing_keeps_the_templates()
    {
        // A language the built content has no file of, so the test's own file is the one read.
        using var scope = new LanguageScope();
        Language.CurrentLanguage = "French";
        // Slots are read from Font0 upwards until one is missing, so without Font2 the Font3 line
        // is ignored and two slots result. Values left out become 0 for the outline and 1 for the
        // line spacing, a factor that changes nothing.
        LanguageScope.RegisterBuiltIn("French", """
            Config.Font0 = {"style":"AlwaysBold","outline":0.5,"lineSpacing":1.2}
            Config.Font1 = {"style":"DoNotChange"}
            Config.Font3 = {"style":"AlwaysNormal"}
            """);

        Language.Initialize();

        Assert.Collection(Language.FontSlots,
            slot => Assert.Equal(("AlwaysBold", 0.5f, 1.2f), (slot.styleType, slot.outlineRate, slot.lineSpacingRate)),
            slot => Assert.Equal(("DoNotChange", 0f, 1f), (slot.styleType, slot.outlineRate, slot.lineSpacingRate)));
    }

    /// <summary>
    /// Size 32 gives 1 across, and the drop is 1.5 times that. In proportion, size 8 would give
    /// 0.25 and size 100 would give 3.125, but they are held at 0.5 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(8, -0.5f, -0.75f)]
    [InlineData(32, -1f, -1.5f)]
    [InlineData(100, -1.5f, -2.25f)]
    public void Shadow_distance_follows_the_font_size_within_limits(int size, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), Language.GetShadowDistance(size));

    /// <summary>
    /// Size 40 gives 2, and size 10 is raised to the lower limit of 1.5. The upper limit applies
    /// before the rate: size 200 is held at 4, and the rate of 0.5 makes it 2.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 1.5f)]
    [InlineData(40, 1f, 2f)]
    [InlineData(200, 0.5f, 2f)]
    public void Outline_distance_follows_the_font_size_within_limits_times_the_rate(int size, float rate, float each) =>
        Assert.Equal(new System.Numerics.Vector2(each), Language.GetOutlineDistance(size, rate));

    /// <summary>
    /// The number may have one, two or three digits. A tag without a number and a text without a
    /// tag both give null, so the caller can keep its own size.
    /// </summary>
    [Theory]
    [InlineData("<size=40>Big</size>", 40)]
    [InlineData("<size=120>Huge</size>", 120)]
    [InlineData("<size=4>Tiny</size>", 4)]
    [InlineData("<size=ab>Bad</size>", null)]
    [InlineData("Plain", null)]
    public void A_size_tag_is_read_up_to_its_closing_bracket(string text, int? size) => Assert.Equal(size, Language.SizeOfTag(text));
}
