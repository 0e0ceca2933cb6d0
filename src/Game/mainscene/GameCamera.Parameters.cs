/*
 * Names the animator parameters that the camera's moves set; each string must match the
 * controller's spelling exactly.
 */
namespace Game.MainScene;

public sealed partial class GameCamera
{
    /// <summary>The names of the camera animator's parameters.</summary>
    public static class Parameters
    {
        /// <summary>
        /// Direct switches build their trigger from the CameraStatus member's name, so a view's
        /// string here must equal that name.
        /// </summary>
        public const string Play = "Play";
        public const string Island = "Island";
        public const string Map = "Map";
        public const string Sky = "Sky";
        public const string Friend = "Friend";
        public const string Seabed = "Seabed";
        public const string ToPlay = "ToPlay";
        public const string ToIsland = "ToIsland";
        public const string ToAttack = "ToAttack";
        public const string ToBoom = "ToBoom";
        public const string ToHelp = "ToHelp";
        public const string ToHelpUse = "HelpUse";
        public const string ToSteal = "ToSteal";
        /// <summary>
        /// An integer, unlike the triggers: Play zeroes it when heading for Steal, and
        /// SetStealIndex stores index + 1, so index 0 is sent as 1.
        /// </summary>
        public const string StealIndex = "StealIndex";
        public const string ToNewIsland = "ToNewIsland";
        public const string ToFriend = "ToFriend";
        public const string ToSky = "ToSky";
        public const string ToMap = "ToMap";
        public const string ToSeabed = "ToSeabed";
        /// <summary>
        /// A bool, which keeps its value until FindNewIsland sets it again.
        /// </summary>
        public const string FindNewIsland = "FindNewIsland";
        public const string HandbookAwake = "HandbookAwake";
    }
}
