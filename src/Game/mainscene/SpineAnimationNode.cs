namespace Game.MainScene;

/// <summary>One follow-up animation of a skeleton: its name and whether it loops.</summary>
public sealed class SpineAnimationNode(string name, bool isLoop)
{
    public string name = name;
    public bool isLoop = isLoop;
}
