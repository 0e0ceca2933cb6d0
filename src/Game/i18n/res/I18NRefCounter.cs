using Game.Core;

namespace Game.I18n.Res;

/// <summary>
/// Which localised resource each handed-out object came from, by the object's identity, so that handing
/// the object back lowers that resource's count and the last one destroys it.
/// </summary>
public sealed class I18NRefCounter : ObjectSingleton<I18NRefCounter>
{
    private readonly Dictionary<object, II18NRes> _dicHashObjectMap = new(ReferenceEqualityComparer.Instance);

    public I18NRefCounter() => SurviveLogout();

    /// <summary>Maps the object to its resource, replacing an earlier entry.</summary>
    public void AddI18NRes(object resObj, II18NRes res) => _dicHashObjectMap[resObj] = res;

    /// <summary>Lowers the count of the object's resource; below 1 the resource is destroyed and its objects forgotten.</summary>
    public void ReturnBackI18NRes(object? resObj)
    {
        if (resObj is null || !_dicHashObjectMap.TryGetValue(resObj, out var res)) return;
        if (res.DecreaseRefCount() < 1) Destroy(res);
    }

    /// <summary>How many holders the resource behind an object handed out still has; 0 once it went back.</summary>
    public int RefCountOf(object resObj) => _dicHashObjectMap.TryGetValue(resObj, out var res) ? res.RefCount : 0;

    /// <summary>Destroys every mapped resource whose count is below 1.</summary>
    public void CheckAndDestroy()
    {
        foreach (var res in _dicHashObjectMap.Values.Where(r => r.RefCount < 1).Distinct().ToList()) Destroy(res);
    }

    private void Destroy(II18NRes res)
    {
        res.DestroyRes();
        foreach (var key in _dicHashObjectMap.Where(e => ReferenceEquals(e.Value, res)).Select(e => e.Key).ToList())
            _dicHashObjectMap.Remove(key);
    }
}
