using Engine.Rendering;
using Engine.Scene;

namespace Game.Core;

/// <summary>A sprite of a <see cref="SpriteCache"/>.</summary>
public sealed class CacheResources
{
    public string name = "";
    public Sprite? resource;
}

/// <summary>Sprites a template's authors put on it, looked up by name. Nothing is evicted.</summary>
public sealed class SpriteCache : ScriptBehaviour
{
    public CacheResources[] resources = [];
    private readonly Dictionary<string, Sprite?> _spriteDict = [];
    private bool _hasInit;

    public Sprite? Get(string key)
    {
        Init();
        return _spriteDict.GetValueOrDefault(key);
    }

    public void Set(string key, Sprite? sprite) => _spriteDict[key] = sprite;

    public void Delete(string key) => _spriteDict.Remove(key);

    protected override void Awake() => Init();

    private void Init()
    {
        if (_hasInit) return;
        foreach (var entry in resources) _spriteDict[entry.name] = entry.resource;
        _hasInit = true;
    }
}
