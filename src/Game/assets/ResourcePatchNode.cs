namespace Game.Assets;

/// <summary>One hot patch of the update reply: where its file lies, its MD5 (which names it in the downloaded record) and its size.</summary>
public sealed record ResourcePatchNode(string url, string md5, int size);
