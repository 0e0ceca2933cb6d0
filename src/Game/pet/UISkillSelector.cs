using System.Collections;
using Engine.Hosting;
using Game.Core;

namespace Game.Pet;

/// <summary>
/// The pet-skill bar of attacks and steals; for now only which pet is in use (none until the pet skills are
/// built) and the bar's show and hide calls of the raids.
/// </summary>
[GameState]
public static class UISkillSelector
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public int usingId;
        public bool isPlayingEffect;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The id of the pet in use, 0 for none.</summary>
    public static int usingId { get => S.usingId; set => S.usingId = value; }

    public static bool isUsingPet => usingId != 0;

    /// <summary>The bar plays a skill effect (taps on the raid's markers wait).</summary>
    public static bool isPlayingEffect { get => S.isPlayingEffect; set => S.isPlayingEffect = value; }

    public static bool IsUsingPet(int petId) => petId is >= PetID.goldFish and <= PetID.manta && usingId == petId;

    public static IEnumerator Show(params int[] petIds) { yield break; }

    public static void Hide() { }

    public static void Destroy() { }

    public static void CleanUsing() => usingId = 0;

    public static void CancelCurSkill() { }

    internal static void ResetState(GameResetKind _)
    {
        usingId = 0;
        isPlayingEffect = false;
    }
}
