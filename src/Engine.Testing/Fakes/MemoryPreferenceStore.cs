using Engine.Platform.Preferences;

namespace Engine.Testing.Fakes;

/// <summary>Preferences that live only in memory; <see cref="Save"/> counts its calls.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        SaveCount++;
        return true;
    }
}
