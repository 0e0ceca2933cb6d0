namespace Engine.Mathematics;

/// <summary>Stable integer ids of names (animator states and parameters, shader properties): the same in every run.</summary>
public static class NameHash
{
    /// <summary>32-bit FNV-1a of the name's UTF-16 code units.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ (byte)c) * 16777619;
            hash = (hash ^ (byte)(c >> 8)) * 16777619;
        }
        return unchecked((int)hash);
    }
}
