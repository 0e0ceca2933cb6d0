using Engine.Scene;
using Engine.UI;

namespace Game.Activity;

/// <summary>One reward in a reward window; for now only its icon, the image that flies to the main screen.</summary>
public sealed class RewardItem : ScriptBehaviour
{
    public Image? iconImage;
}
