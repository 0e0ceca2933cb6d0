using Engine.Platform;
using Game.Core;
using Game.I18n;

namespace Game.Platform;

/// <summary>The local stand-ins' own boxes (the social platform's confirm, the ad network's panel) speak the game's language.</summary>
internal static class LocalPlatformLanguage
{
    /// <summary>Hands the language service's lookup to the stand-ins' texts, where the platform has them.</summary>
    public static void Register()
    {
        if (Utils.TryGetService<LocalPlatformTexts>(out var texts)) texts.Lookup = TextOf;
    }

    // Asked when a box opens: the text of the language the game is in then; none where the tables lack the key.
    private static string? TextOf(string key) => Language.ContainsKey(key) ? Language.GetText(key) : null;
}
