using Game.Core;
using Game.Login;

namespace Game.Wheel;

public sealed partial class Wheel
{
    public const string LastWheelTypeKey = "LastWheelType";

    /// <summary>The wheel type switched to last ("LastWheelType"); 0 before any.</summary>
    public static WheelType LastType
    {
        get => UserPrefs.TryGetStore(out _) ? (WheelType)UserPrefs.GetInt(LastWheelTypeKey) : WheelType.None;
        private set
        {
            if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LastWheelTypeKey, (int)value);
        }
    }

    private WheelActionInterface? NewAction(WheelType type) => type switch
    {
        WheelType.Normal => new WheelNormalAction(this),
        WheelType.Super => new WheelSuperAction(this),
        _ => null,
    };

    public static void SwitchToNormal() => Instance?.SwitchType(WheelType.Normal);
}
