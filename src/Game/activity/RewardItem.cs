using Engine.Scene;
using Engine.UI;

namespace Game.Activity;

/// <summary>One reward in a reward window; for now only its icon under "Root/Image", the image that flies to the main screen.</summary>
public sealed class RewardItem : ScriptBehaviour
{
    public Image? IconImage { get; private set; }

    protected override void Awake() => IconImage = Transform.Find("Root/Image")?.SceneObject.GetComponent<Image>();
}
