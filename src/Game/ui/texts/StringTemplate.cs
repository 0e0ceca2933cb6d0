namespace Game.UI.Texts;

/// <summary>Fills "{key}" placeholders of a template text from a table, one entry after another.</summary>
public static class StringTemplate
{
    public static string Parse(string tpl, IEnumerable<KeyValuePair<string, object?>> table)
    {
        foreach (var (key, value) in table) tpl = tpl.Replace("{" + key + "}", value?.ToString() ?? "");
        return tpl;
    }
}
