/*
 * Holds the data for one skeletal animation and loads or plays nothing itself. A constructor or
 * factory sets the asset paths and the start animation, follow-ups are then appended in call
 * order, and the two hooks are optional. The hooks differ in lifetime: the on-play callback is
 * used up by the first OnPlay, so a config played again needs it set anew, while the event handler
 * stays until it is replaced.
 */
using Engine.Skeletal;
using Game.Core;

namespace Game.MainScene;

/// <summary>What a <see cref="DynamicSpine"/> plays: the material and skeleton data by path, a start animation and follow-ups.</summary>
public sealed class DynamicSpineConfig
{
    /// <summary>
    /// The spine name fills both the folder and the file: "Box" gives
    /// "Common_Reward/Spine_Box/Box_Material".
    /// </summary>
    public const string CommonSpineMatPath = "Common_Reward/Spine_{0}/{0}_Material";
    public const string CommonSpineSkelDataPath = "Common_Reward/Spine_{0}/{0}_SkeletonData";
    public const string DefaultStartAnimation = "chuxian";
    public const string DefaultLoopAnimation = "loop";

    public string materialPath;

    /// <summary>The skeleton data's path; it also tells one skeleton from another.</summary>
    public string skelDataPath;

    public string startAnimationName;
    public bool isStartLoop;
    public readonly List<SpineAnimationNode> followUpClipList = [];

    private Action? _onPlayCallback;
    private Action<string>? _animationEventHandler;

    public DynamicSpineConfig(string matPath, string skelPath, string startAniName, bool startLoop)
    {
        materialPath = matPath;
        skelDataPath = skelPath;
        startAnimationName = startAniName;
        isStartLoop = startLoop;
    }

    /// <summary>The shared common-reward animation of a name.</summary>
    public DynamicSpineConfig(string spineName, string startAniName, bool startLoop)
        : this(StringUtils.Format(CommonSpineMatPath, spineName), StringUtils.Format(CommonSpineSkelDataPath, spineName), startAniName, startLoop)
    {
    }

    /// <summary>"chuxian" once, then "loop" for good.</summary>
    public static DynamicSpineConfig SpineWithDefaultConfig(string matPath, string skelPath) =>
        new DynamicSpineConfig(matPath, skelPath, DefaultStartAnimation, false).AddFollowUpAnimation(DefaultLoopAnimation, true);

    public static DynamicSpineConfig CreateByName(string spineName) =>
        SpineWithDefaultConfig(StringUtils.Format(CommonSpineMatPath, spineName), StringUtils.Format(CommonSpineSkelDataPath, spineName));

    public DynamicSpineConfig AddFollowUpAnimation(string name, bool isLoop) => AddFollowUpAnimation(new SpineAnimationNode(name, isLoop));

    /// <summary>
    /// Appends without checking for duplicates and returns this same instance, so calls chain and
    /// change the config they start from.
    /// </summary>
    public DynamicSpineConfig AddFollowUpAnimation(SpineAnimationNode node)
    {
        followUpClipList.Add(node);
        return this;
    }

    public void SetOnPlayCallback(Action? callback) => _onPlayCallback = callback;

    public void SetEventHandler(Action<string>? handler) => _animationEventHandler = handler;

    /// <summary>Calls the on-play callback once.</summary>
    public void OnPlay()
    {
        // The field is emptied before the call, so a callback that sets a new one keeps it, and
        // one that leads back into OnPlay does not run twice.
        var callback = _onPlayCallback;
        _onPlayCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Passes on the event's name alone; without a handler the event is dropped.
    /// </summary>
    public void OnAnimationEvent(TrackEntry state, SkeletonEvent e) => _animationEventHandler?.Invoke(e.Data.Name);
}
