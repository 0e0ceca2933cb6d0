using System.Security.Cryptography;
using Game.Core;

namespace Game.App;

/// <summary>
/// A secret of the build settings as the game uses it: registered with the log redactor, and, when the
/// build gives none, a random value for this run (never a value known from the source), with one warning
/// that names the setting.
/// </summary>
public static class BuildSecret
{
    public const string HexDigits = "0123456789abcdef";
    public const string LettersAndDigits = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// The configured value, or a random one of <paramref name="length"/> characters of <paramref name="alphabet"/>, with a
    /// warning that names the environment <paramref name="variable"/> that sets it.
    /// </summary>
    public static string OrRandom(string configured, string setting, string variable, int length, string alphabet)
    {
        var value = configured;
        if (value.Length == 0)
        {
            Engine.Diagnostics.Log.Warning($"build setting \"{setting}\" is not set: a random value is used for this run; to play against another "
                + $"server, set {variable} (or \"{setting}\" in {Game.Net.EnvironmentSettings.FileName} beside the program) to its value");
            value = Random(length, alphabet);
        }
        LogRedactor.RegisterSecret(value);
        return value;
    }

    /// <summary>A random value of <paramref name="length"/> characters of <paramref name="alphabet"/>.</summary>
    public static string Random(int length, string alphabet) => RandomNumberGenerator.GetString(alphabet, length);

    /// <summary>The configured value, registered with the log redactor; empty stays empty (the feature stays off).</summary>
    public static string Optional(string configured)
    {
        LogRedactor.RegisterSecret(configured);
        return configured;
    }
}
