/*
 * Supplies the fixed per-key settings that a player property record takes on when it is set up.
 * UserPropertyData.SetupConfig passes its key to Of and copies the result into the record, so
 * later value writes use that copy and do not look the key up again. The table is built once, on
 * static initialization, and is only read afterwards.
 */
using Game.Core;

namespace Game.Login;

/// <summary>What a property key brings with it: the event raised when its shown value changes, its icon id and whether its digits are grouped.</summary>
public readonly record struct UserPropertyConfig(string ChangeEvent, int ImageID, bool GroupDigits = false)
{
    /// <summary>
    /// The explicit fallback keeps ChangeEvent non-null: a default struct would hold null there,
    /// and the Value setter reads the event name's Length whenever the shown value moves.
    /// </summary>
    private static readonly UserPropertyConfig None = new("", 0);

    /// <summary>
    /// An empty event name silences only the change event: when Piece goes from 0 to 3, the
    /// before-change event still carries 3 and the shown value becomes 3. Keys may share an event,
    /// as the pet patches and adventure maps do; it carries just the new value, so a listener can't
    /// tell from it which key moved. The indexer form lets a repeated key overwrite the earlier
    /// entry without an exception.
    /// </summary>
    private static readonly Dictionary<string, UserPropertyConfig> s_byKey = new()
    {
        [PropertyNames.Money] = new(EventNames.MoneyChanged, 1, GroupDigits: true),
        [PropertyNames.Diamond] = new(EventNames.DiamondChanged, 301, GroupDigits: true),
        [PropertyNames.Energy] = new(EventNames.EnergyChanged, 102),
        [PropertyNames.Wanted] = new(EventNames.WantedChanged, 201),
        [PropertyNames.Heart] = new(EventNames.HeartChanged, 202),
        [PropertyNames.Vip] = new(EventNames.VIPDaysIncrease, 204),
        [PropertyNames.Speaker] = new(EventNames.SpeakerChanged, 205),
        [PropertyNames.Summon] = new(EventNames.SummonChanged, 206),
        [PropertyNames.Shell] = new(EventNames.ShellChanged, 207),
        [PropertyNames.PowPic] = new(EventNames.PowPicChanged, 210),
        [PropertyNames.Piece] = new("", 210),
        [PropertyNames.MiniShield] = new(EventNames.MiniShieldChanged, 211),
        [PropertyNames.ShotBird] = new(EventNames.ShotBirdChanged, 213),
        [PropertyNames.MagicStick] = new(EventNames.MagicStickChanged, 214),
        [PropertyNames.FunProp_Protect] = new(EventNames.FunProp_ProtectChanged, 215),
        [PropertyNames.FunProp_Police] = new(EventNames.FunProp_PoliceChanged, 216),
        [PropertyNames.FunProp_Mercy] = new(EventNames.FunProp_MercyChanged, 217),
        [PropertyNames.PetPatchGoldFish] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchEel] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchTurtle] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchOctopus] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchStarFish] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchShark] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.PetPatchManta] = new(EventNames.PetPatchChanged, 0),
        [PropertyNames.AdventureMap1] = new(EventNames.AdventureMapChanged, 0),
        [PropertyNames.AdventureMap2] = new(EventNames.AdventureMapChanged, 0),
        [PropertyNames.AdventureMap3] = new(EventNames.AdventureMapChanged, 0),
        [PropertyNames.AdventureMap4] = new(EventNames.AdventureMapChanged, 0),
        [PropertyNames.AdventureMap5] = new(EventNames.AdventureMapChanged, 0),
        [PropertyNames.ExtraShield] = new(EventNames.ExtraShieldChanged, 0),
        [PropertyNames.GradingScore] = new(EventNames.GradingScoreChanged, 0),
    };

    /// <summary>The configuration of a key; no event, icon 0 and plain digits for a key without one.</summary>
    public static UserPropertyConfig Of(string key) => s_byKey.GetValueOrDefault(key, None);
}
