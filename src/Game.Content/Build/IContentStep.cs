namespace Game.Content.Build;

/// <summary>One kind of content the builder makes from the sources (language files, tables, bundles ...).</summary>
public interface IContentStep
{
    void Build(ContentSources sources, BuiltFiles output);
}
