namespace Game.UI.Windows;

/// <summary>One toast: its text, its stay between the show and the hide tween, and whether it hides by itself.</summary>
public sealed class TopTipData(string message, float stayTime, bool autoHide)
{
    public string message = message;
    public float stayTime = stayTime;
    public readonly bool autoHide = autoHide;
}
