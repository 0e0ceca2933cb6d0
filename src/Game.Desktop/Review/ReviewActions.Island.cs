namespace Game.Desktop.Review;

/// <summary>The island's steps of a review script.</summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// Runs the click of the button at the path when it is shown, and nothing when it is not: for the welcome gifts
    /// and rewards whose order after a new login depends on how long the player was away.
    /// </summary>
    [ReviewAction("click-if-shown", "PATH")]
    private static string? ClickIfShown(string path)
    {
        if (Engine.Testing.UiQuery.Find(path)?.GetComponent<Engine.UI.Button>() is { SceneObject.ActiveInHierarchy: true } button)
            button.OnClick.Invoke();
        return null;
    }
}
