using Engine.Hosting;
using Game.Core;

namespace Game.Dungeon;

/// <summary>
/// The two values the attack form shares with the game server: the ten-entry digit table the data text passes
/// through (digit d becomes <see cref="DigitTable"/>[d]) and the 9-character salt of the signature. A build may set
/// others (both sides must agree); they are never written to the log.
/// </summary>
[GameState]
public sealed record DungeonSecrets(string DigitTable, string SignSalt)
{
    public const string DefaultDigitTable = "7305928146";
    public const string DefaultSignSalt = "qV7dK2mXz";

    public static readonly DungeonSecrets Default = new(DefaultDigitTable, DefaultSignSalt);

    private sealed class HostState
    {
        public string digitTable = DefaultDigitTable;
        public string signSalt = DefaultSignSalt;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The values in use; a malformed table or salt is refused and the defaults stay.</summary>
    public static DungeonSecrets Current
    {
        get => S.digitTable == DefaultDigitTable && S.signSalt == DefaultSignSalt ? Default : new DungeonSecrets(S.digitTable, S.signSalt);
        set
        {
            if (value.IsValid) (S.digitTable, S.signSalt) = (value.DigitTable, value.SignSalt);
            else Debug.LogWarning("Dungeon attack settings refused: the digit table must hold the ten digits once each and the salt 9 characters");
        }
    }

    /// <summary>A permutation of the ten digits and a salt of 9 characters.</summary>
    public bool IsValid => DigitTable is { Length: 10 } table && table.All(char.IsAsciiDigit) && table.Distinct().Count() == 10
        && SignSalt is { Length: 9 };

    /// <summary>Never the values themselves.</summary>
    public override string ToString() => nameof(DungeonSecrets);

    internal static void ResetState(GameResetKind _) => (S.digitTable, S.signSalt) = (DefaultDigitTable, DefaultSignSalt);
}
