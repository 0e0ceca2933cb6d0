namespace Game.I18n;

/// <summary>
/// The key=value text format of the language file: lines end at CR or LF; a line without "=" is ignored;
/// the first "=" splits key and value, both trimmed; "\n" in a value is a line break; a repeated key is
/// logged and the last line wins.
/// </summary>
public static class TextParser
{
    public static void Parse(string text, ref Dictionary<string, string> map, bool deleteComments)
    {
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = line.IndexOf('=');
            if (equals < 0) continue;
            var key = line[..equals].Trim();
            var value = line[(equals + 1)..].Trim();
            if (deleteComments)
                value = value.Split("//", StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "";
            if (map.ContainsKey(key)) Core.Debug.LogError("Repeated key: ", key);
            map[key] = value.Replace("\\n", "\n");
        }
    }
}
