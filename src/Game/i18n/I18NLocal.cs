using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Core;
using Game.I18n.Bundles;
using Game.I18n.Parsers;
using Game.I18n.Retrievers;

namespace Game.I18n;

/// <summary>
/// One language's set of locale bundles. Loading fetches the locale's meta configuration and then its
/// bundles by load policy: the LoadOnInit ones and the patches before the locale reports ready, the
/// Deferred ones in the background right after, the rest when a query first needs them (one load per
/// bundle at a time). Patch bundles are asked before the normal bundle they overlay, highest priority first.
/// </summary>
public sealed class I18NLocal(string? localName = null) : IDisposable
{
    private readonly List<II18NResourceRetriever> _resourceRetrieverList = [];
    private readonly List<I18NBundleManager> _listBundleManager = [];
    private readonly Dictionary<string, I18NBundleManager> _dicBundleManager = new(StringComparer.Ordinal);
    private List<I18NBundleManager> _listPatchBundleManager = [];
    private readonly List<RoutineHandle> _listRunningCoroutines = [];
    private readonly HashSet<string> _bundlesLoadingOnUse = new(StringComparer.Ordinal);
    private readonly I18NLocalBundleConf _localBundleConf = new();
    private bool _disposed;

    public string? Name { get; set; } = localName;

    public I18NLocalConfig? LocalConf { get; set; }

    /// <summary>Loads the locale; the callback gets (all LoadOnInit bundles loaded, null, this) or, on an early failure, (false, reason, null).</summary>
    public IEnumerator RetrieveAndParse(I18NLocalConfig? config, Action<bool, string?, object?> onComplete)
    {
        if (config is null)
        {
            onComplete(false, "I18NLocal:Local Config = null", null);
            yield break;
        }
        LocalConf = config;
        var retriever = I18NResourceRetrieverFactory.GetRetriever(config.RetrieverType);
        if (retriever is null)
        {
            Fail(onComplete, "RetrieveAndParse,resourceRetriever config incorrect:" + config.RetrieverType);
            yield break;
        }
        byte[]? bytes = null;
        yield return retriever.RetriveResourceByPath(config.ResourcePath ?? "", true, (ok, _, data) => bytes = ok ? data : null);
        if (bytes is null)
        {
            retriever.Dispose();
            Fail(onComplete, "RetrieveAndParse:resourceRawBytes = null");
            yield break;
        }
        string parserType = ParserTypeOf(config.ResourcePath ?? "");
        if (!I18NConfParserFactory.CheckIfSupportType(parserType))
        {
            retriever.Dispose();
            Fail(onComplete, "RetrieveAndParse:extension not support:" + parserType);
            yield break;
        }
        _resourceRetrieverList.Add(retriever);
        _localBundleConf.ParseMetaInfoConfig(parserType, bytes);

        bool success = true;
        yield return LoadSpecPolicyBundles(BundleLoadPolicy.LoadOnInit, ok => success = ok);
        yield return LoadPatchBundles();
        onComplete(success, null, this);
        if (!_disposed) _listRunningCoroutines.Add(I18NCoroutineExecutor.Instance.Start(LoadSpecPolicyBundles(BundleLoadPolicy.Deferred, _ => { })));
    }

    /// <summary>Loads one normal bundle now and hands its manager to the callback without keeping it.</summary>
    public IEnumerator LoadBundleSpecified(string bundleName, Action<bool, string?, object?> onComplete)
    {
        if (_localBundleConf.GetBundleEntry(bundleName) is not { } entry)
        {
            Debug.LogError("I18NLocal:", "LoadBundleSpecified,", "BundleConfig Not Found:", bundleName);
            onComplete(false, null, null);
            yield break;
        }
        yield return new I18NBundleManager(entry).RetrieveAndParse(entry, onComplete);
    }

    /// <summary>
    /// The patches of the bundle key (those that answer with a live object), else the normal bundle of the
    /// key. A bundle not loaded yet answers nothing and, when the configuration has it, starts its load.
    /// </summary>
    public bool TQuery<T>(out T? result, string key, string type, string? category) where T : class
    {
        result = null;
        if (TryGetBundleKey(type, category) is not { } bundleKey)
        {
            Debug.LogError("I18NLocal:", "res key invalid(null)");
            return false;
        }
        foreach (var patch in _listPatchBundleManager)
        {
            if (IsPatchOf(patch, bundleKey) && patch.TQuery(out T? patched, key) && IsLive(patched))
            {
                result = patched;
                return true;
            }
        }
        if (_dicBundleManager.TryGetValue(bundleKey, out var manager)) return manager.TQuery(out result, key);

        Debug.LogWarning("I18NLocal:", "bundle not loaded:", bundleKey);
        if (_localBundleConf.GetBundleEntry(bundleKey) is { } entry) StartLoadOnUse(entry);
        else Debug.LogError("I18NLocal:", "bundle conf not find:", bundleKey);
        return false;
    }

    /// <summary>Whether a patch of the bundle key or its loaded normal bundle holds the key; never starts a load.</summary>
    public bool Contains(string key, string type, string? category)
    {
        if (TryGetBundleKey(type, category) is not { } bundleKey) return false;
        foreach (var patch in _listPatchBundleManager)
            if (IsPatchOf(patch, bundleKey) && patch.ContainsResource(key)) return true;
        return _dicBundleManager.TryGetValue(bundleKey, out var manager) && manager.ContainsResource(key);
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var routine in _listRunningCoroutines) I18NCoroutineExecutor.Instance.Stop(routine);
        _listRunningCoroutines.Clear();
        foreach (var manager in _listBundleManager.Concat(_listPatchBundleManager)) manager.Dispose();
        _listBundleManager.Clear();
        _listPatchBundleManager.Clear();
        _dicBundleManager.Clear();
        foreach (var retriever in _resourceRetrieverList) retriever.Dispose();
        _resourceRetrieverList.Clear();
    }

    /// <summary>The type, a full stop and the category (the type alone without one), wildcards replaced; null when empty.</summary>
    internal static string? TryGetBundleKey(string? type, string? category)
    {
        string raw = string.IsNullOrEmpty(category) ? type ?? "" : type + "." + category;
        string key = raw.Length == 0 ? "" : I18NUrlProcessor.ReplaceWildcard(raw);
        return key.Length == 0 ? null : key;
    }

    /// <summary>The text after the last full stop of the path (all of it without one), cut before a query part.</summary>
    internal static string ParserTypeOf(string resourcePath)
    {
        string type = resourcePath[(resourcePath.LastIndexOf('.') + 1)..];
        int query = type.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? type : type[..query];
    }

    private static bool IsPatchOf(I18NBundleManager patch, string bundleKey) =>
        string.Equals(patch.BundleConfig?.PatchTo, bundleKey, StringComparison.Ordinal);

    // The normal bundles of one policy, one after another in the order the configuration named them.
    private IEnumerator LoadSpecPolicyBundles(BundleLoadPolicy policy, Action<bool> onDone)
    {
        var entries = new List<I18NResBundleConfigItem>();
        _localBundleConf.LoopNormalBundleEntries(entry =>
        {
            if (entry.LoadPolicy == policy) entries.Add(entry);
        });
        bool allSucceeded = true;
        foreach (var entry in entries)
        {
            I18NBundleManager? loaded = null;
            yield return LoadBundle(entry, manager => loaded = manager);
            if (loaded is null) allSucceeded = false;
            else PushToNormalPackage(loaded);
        }
        onDone(allSucceeded);
    }

    private IEnumerator LoadPatchBundles()
    {
        var entries = new List<I18NResBundleConfigItem>();
        _localBundleConf.LoopPatchBundleEntries(entries.Add);
        var patches = new List<I18NBundleManager>();
        foreach (var entry in entries) yield return LoadBundle(entry, manager => patches.Add(manager));
        if (_disposed)
        {
            foreach (var patch in patches) patch.Dispose();
            yield break;
        }
        _listPatchBundleManager = [.. _listPatchBundleManager.Concat(patches).OrderByDescending(p => p.BundleConfig!.Priority)];
    }

    // Loads one bundle and hands over its manager when it loaded; a failed one is disposed.
    private static IEnumerator LoadBundle(I18NResBundleConfigItem entry, Action<I18NBundleManager> onLoaded)
    {
        var manager = new I18NBundleManager(entry);
        bool ok = false;
        yield return manager.RetrieveAndParse(entry, (succeeded, _, _) => ok = succeeded);
        if (ok) onLoaded(manager);
        else manager.Dispose();
    }

    private void StartLoadOnUse(I18NResBundleConfigItem entry)
    {
        if (!_bundlesLoadingOnUse.Add(entry.Name!)) return;
        I18NCoroutineExecutor.Instance.Start(LoadOnUse(entry));
    }

    private IEnumerator LoadOnUse(I18NResBundleConfigItem entry)
    {
        try
        {
            yield return LoadBundle(entry, PushToNormalPackage);
        }
        finally
        {
            _bundlesLoadingOnUse.Remove(entry.Name!);
        }
    }

    // A manager of a name already held (or one that finishes after the locale went) is not kept.
    private void PushToNormalPackage(I18NBundleManager manager)
    {
        if (_disposed || !_dicBundleManager.TryAdd(manager.Name, manager))
        {
            manager.Dispose();
            return;
        }
        _listBundleManager.Add(manager);
    }

    private static bool IsLive(object? value) => value switch
    {
        null => false,
        SceneObject sceneObject => sceneObject.IsAlive,
        Component component => component.IsAlive,
        _ => true,
    };

    private static void Fail(Action<bool, string?, object?> onComplete, string message)
    {
        Debug.LogError(message);
        onComplete(false, message, null);
    }
}
