using Engine.Rendering;
using Engine.Scene;

namespace Game.Core;

/// <summary>An object of a template, cached under a name.</summary>
public sealed class CacheResource
{
    public string name = "";
    public object? resource;
}

/// <summary>A sprite of a template, cached under a name.</summary>
public sealed class CacheSprite
{
    public string name = "";
    public Sprite? sp;
}

/// <summary>
/// Objects and sprites a template's authors put on it, looked up by name. Sprites share the table under
/// "sp_" plus their name. Nothing is evicted.
/// </summary>
public sealed class ObjectCache : ScriptBehaviour
{
    private const string SpritePrefix = "sp_";

    public CacheResource[] resources = [];
    public CacheSprite[] sprites = [];
    private Dictionary<string, object?>? ht;

    public object? Get(string key) => Table.GetValueOrDefault(key);

    public void Set(string key, object? resource) => Table[key] = resource;

    public void Delete(string key) => Table.Remove(key);

    /// <exception cref="InvalidCastException">The entry under "sp_" plus the key is not a sprite.</exception>
    public Sprite? GetSprite(string key) => (Sprite?)Get(SpritePrefix + key);

    public void SetSprite(string key, Sprite? sprite) => Set(SpritePrefix + key, sprite);

    public void DeleteSprite(string key) => Delete(SpritePrefix + key);

    protected override void Awake() => BuildTable();

    private Dictionary<string, object?> Table
    {
        get
        {
            BuildTable();
            return ht!;
        }
    }

    private void BuildTable()
    {
        if (ht is not null) return;
        ht = [];
        foreach (var entry in resources) ht[entry.name] = entry.resource;
        foreach (var entry in sprites) ht[SpritePrefix + entry.name] = entry.sp;
    }
}
