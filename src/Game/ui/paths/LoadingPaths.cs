namespace Game.UI.Paths;

/// <summary>The child paths of the loading indicator "Common/Loading".</summary>
public static class LoadingPaths
{
    public const string TemplatePath = "Common/Loading";

    public const string Spinner = "Spinner";
    public const string Text = "Text";
}
