namespace Game.UI.Paths;

/// <summary>The child paths of the main scene's scenery "Common/Scene/MainScene".</summary>
public static class MainScenePaths
{
    public const string TemplatePath = "Common/Scene/MainScene";

    public const string Scene = "Scene";
    public const string Sea = "Scene/Sea";
    public const string Island = "Scene/Island";
}
