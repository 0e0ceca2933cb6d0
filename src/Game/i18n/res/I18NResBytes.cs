namespace Game.I18n;

/// <summary>"bytes": the file's bytes.</summary>
public sealed class I18NResBytes : I18NResBase;
