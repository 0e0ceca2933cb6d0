using System.Text;
using Engine.Hosting;
using Engine.Scene;
using Game.Core;

namespace Game.I18n.Components;

/// <summary>
/// A developer tool: the character sets some languages' fonts are built from. It rides on the developer console's
/// language selector; when it starts inside the development editor it writes the German set (the no-break space) to
/// "Assets/1.txt" under the working folder, the editor's project. Anywhere else (every build this edition runs) it
/// writes nothing: the working folder there is the player's, not a font project.
/// </summary>
public sealed class LanguageChars : ScriptBehaviour
{
    public const string OutputFile = "Assets/1.txt";

    protected override void Start()
    {
        if (!Application.IsEditor) return;
        WriteGerman(OutputFile);
    }

    /// <summary>Writes the German set to the file, replacing it.</summary>
    public static bool WriteGerman(string path) => FileEx.WriteAllText(path, German(), new UTF8Encoding(false));

    public static string German() => onlyOne(0x00A0);

    /// <summary>The 277 characters of the Vietnamese font.</summary>
    public static string Vietnamese() => string.Concat(
        fromTO(0x00A1, 0x00AE), fromTO(0x00B0, 0x00B4), onlyOne(0x00B6), fromTO(0x00B8, 0x00FF), fromTO(0x0106, 0x0107),
        fromTO(0x010C, 0x010D), fromTO(0x0110, 0x0111), fromTO(0x011E, 0x011F), fromTO(0x0130, 0x0131), fromTO(0x0141, 0x0142),
        fromTO(0x0152, 0x0153), fromTO(0x015E, 0x0161), onlyOne(0x0178), fromTO(0x017D, 0x017E), onlyOne(0x0192),
        fromTO(0x02C6, 0x02C8), onlyOne(0x02C9), fromTO(0x02D8, 0x02DD), onlyOne(0x2206), onlyOne(0x2126), onlyOne(0x03BC),
        onlyOne(0x03C0), fromTO(0x2013, 0x2014), fromTO(0x2018, 0x201A), fromTO(0x201C, 0x201E), fromTO(0x2020, 0x2022),
        onlyOne(0x2026), onlyOne(0x2030), fromTO(0x2039, 0x203A), onlyOne(0x2044), onlyOne(0x20A3), onlyOne(0x2122),
        onlyOne(0x2202), onlyOne(0x220F), fromTO(0x2211, 0x2212), onlyOne(0x221A), onlyOne(0x221E), onlyOne(0x222B),
        fromTO(0x255F, 0x256B), fromTO(0x25CA, 0x25CB), onlyOne(0x25CF), onlyOne(0x25D8), onlyOne(0x25D9), onlyOne(0xF001),
        onlyOne(0xF002), onlyOne(0x20AB), onlyOne(0x00AD), onlyOne(0x00A0), onlyOne(0x00B7), onlyOne(0x0102), onlyOne(0x0103),
        onlyOne(0x0128), onlyOne(0x0129), onlyOne(0x0168), onlyOne(0x0169), onlyOne(0x01A0), onlyOne(0x01A1), onlyOne(0x01AF),
        onlyOne(0x01B0), fromTO(0x1EA0, 0x1EF9));

    /// <summary>The 134 characters of the Thai font (U+2022 twice).</summary>
    public static string Thai() => string.Concat(
        fromTO(0xF700, 0xF70F), fromTO(0x2018, 0x2019), fromTO(0x201C, 0x201D), onlyOne(0x2022), onlyOne(0x2026),
        fromTO(0x2013, 0x2014), fromTO(0xF710, 0xF717), fromTO(0x0E01, 0x0E5B), fromTO(0xF718, 0xF71A), fromTO(0xF881, 0xF882),
        onlyOne(0xF71D), onlyOne(0x25CC), onlyOne(0x2022), onlyOne(0x20AC), fromTO(0x2264, 0x2265));

    /// <summary>The characters <paramref name="x"/> to <paramref name="y"/>, both included.</summary>
    public static string fromTO(int x, int y)
    {
        var chars = new StringBuilder(y - x + 1);
        for (var c = x; c <= y; c++) chars.Append((char)c);
        return chars.ToString();
    }

    public static string onlyOne(int x) => ((char)x).ToString();
}
