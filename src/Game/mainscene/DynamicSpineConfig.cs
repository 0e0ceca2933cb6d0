namespace Game.MainScene;

/// <summary>One animation of a skeleton: its name and whether it repeats.</summary>
public sealed record SpineAnimationNode(string name, bool loop);

/// <summary>A skeletal animation to load and play: material and skeleton paths, the start animation and those after it.</summary>
public sealed class DynamicSpineConfig(string matPath, string skelPath, string startAniName, bool startLoop)
{
    public string MatPath { get; } = matPath;
    public string SkelPath { get; } = skelPath;
    public SpineAnimationNode Start { get; } = new(startAniName, startLoop);
    public List<SpineAnimationNode> FollowUps { get; } = [];

    /// <summary>Called with the name of every animation event.</summary>
    public Action<string>? EventHandler { get; private set; }

    public DynamicSpineConfig AddFollowUpAnimation(string name, bool loop) => AddFollowUpAnimation(new SpineAnimationNode(name, loop));

    public DynamicSpineConfig AddFollowUpAnimation(SpineAnimationNode node)
    {
        FollowUps.Add(node);
        return this;
    }

    public DynamicSpineConfig SetEventHandler(Action<string>? handler)
    {
        EventHandler = handler;
        return this;
    }
}
