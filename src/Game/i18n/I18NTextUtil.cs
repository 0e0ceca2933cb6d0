using System.Text;

namespace Game.I18n;

public static class I18NTextUtil
{
    /// <summary>UTF-8 decoding; a leading byte-order mark stays in the text as a character.</summary>
    public static string ConvertBytesToString(byte[] bytes) => new UTF8Encoding(false).GetString(bytes);
}
