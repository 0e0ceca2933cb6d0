namespace Game.Content.Build;

/// <summary>A fault in the content sources (a repeated key, a table that does not encode ...); it fails the build.</summary>
public sealed class ContentBuildException(string message) : Exception(message);
