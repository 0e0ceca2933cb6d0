namespace Game.I18n.Res;

/// <summary>"textureNonReadable": the decoded picture as a texture not read back by the game (the engine keeps no other kind).</summary>
public sealed class I18NResTextureNonReadable : I18NResTexture;
