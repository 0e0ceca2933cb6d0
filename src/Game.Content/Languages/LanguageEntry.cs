namespace Game.Content.Languages;

/// <summary>One key=value line of a language source, with where it was written.</summary>
public sealed record LanguageEntry(string Key, string Value, string File, int Line)
{
    public string Where => $"{File}:{Line}";
}
