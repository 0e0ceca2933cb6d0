namespace Game.I18n.Res;

/// <summary>"bytes": the file's bytes.</summary>
public sealed class I18NResBytes : I18NResBase;
