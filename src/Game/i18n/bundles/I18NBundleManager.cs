/*
 * Loads one bundle in a coroutine and then answers lookups from it. RetrieveAndParse picks a
 * retriever and a path from the configuration, fetches the bytes, hands them to an unpacker and
 * keeps the unpacked bundle in a list that ContainsResource and TQuery search. Until that has
 * succeeded, lookups find nothing. The manager owns the bundles it keeps, so it must live as long
 * as its lookups are needed and be disposed afterwards.
 */
using System.Collections;
using Game.Core;
using Game.I18n.Retrievers;

namespace Game.I18n.Bundles;

/// <summary>One loaded locale bundle: fetched by its retriever, unpacked by its kind, answering queries over it.</summary>
public class I18NBundleManager(I18NResBundleConfigItem? config = null) : IDisposable
{
    private I18NResBundleConfigItem? _bundleConfig = config;
    private List<II18NResourceRetriever>? _resourceRetrieverList = [];
    private List<II18NResourceBundle>? _resourceBundleList = [];

    public I18NResBundleConfigItem? BundleConfig => _bundleConfig;

    public string Name => _bundleConfig?.Name ?? "";

    public void Init(I18NResBundleConfigItem config) => _bundleConfig = config;

    /// <summary>Fetches, unpacks and reads the bundle; the callback gets (true, null, this manager) or (false, reason, null).</summary>
    public IEnumerator RetrieveAndParse(I18NResBundleConfigItem? config, Action<bool, string?, object?> onComplete)
    {
        if (config is null)
        {
            onComplete(false, "I18NResBundleConfigItem = null", null);
            yield break;
        }
        _bundleConfig = config;
        var retriever = I18NResourceRetrieverFactory.GetRetriever(config.RetrieverType);
        if (retriever is null)
        {
            Fail(onComplete, "RetrieveResBundleAndParse,resourceRetriever config incorrect:" + config.RetrieverType);
            yield break;
        }
        // A non-empty path for the running platform wins; an absent or empty one falls back to the
        // general ResourcePath.
        string? path = config.GetSubResourcePath(Utils.GetPlatformFolder()) is { Length: > 0 } platformPath ? platformPath : config.ResourcePath;
        if (string.IsNullOrEmpty(path))
        {
            // The retriever is not in the list yet, so Dispose would not reach it and it is
            // released here.
            retriever.Dispose();
            Fail(onComplete, "RetrieveResBundleAndParse, bundle path not find in config, please specify one");
            yield break;
        }

        byte[]? bytes = null;
        // The callback only carries the bytes out to this coroutine. Failure and success without
        // data both leave null, and the retriever's own reason is dropped for the fixed message
        // below.
        yield return retriever.RetriveResourceByPath(path, true, (ok, _, data) => bytes = ok ? data : null);
        if (bytes is null)
        {
            retriever.Dispose();
            Fail(onComplete, "RetrieveResBundleAndParse:resourceRawBytes = null");
            yield break;
        }
        // From here the manager owns the retriever: if unpacking fails, it is released by Dispose,
        // not by this method.
        _resourceRetrieverList?.Add(retriever);

        var unpacker = I18NResourceBundleFactory.GetUnpacker(config.UnpackerType);
        if (unpacker is null)
        {
            Fail(onComplete, "RetrieveResBundleAndParse,unpacker config incorrect:" + config.UnpackerType);
            yield break;
        }
        bool unpacked = false;
        yield return unpacker.UnpackResourceBundle(bytes, (ok, _, _) => unpacked = ok);
        if (!unpacked)
        {
            // A failed unpacker never enters the list, so it has to be released here.
            unpacker.Dispose();
            Fail(onComplete, "RetrieveResBundleAndParse,UnpackResourceBundle Failed:" + config.UnpackerType);
            yield break;
        }
        // The metadata step finishes before the bundle is listed, so no lookup meets a bundle
        // whose metadata is still being read.
        yield return unpacker.ParseMetaConf();
        _resourceBundleList?.Add(unpacker);
        onComplete(true, null, this);
        // The bytes are unpacked, so the retrievers are no longer needed. If the callback has
        // already disposed this manager, the list is null and nothing happens.
        DisposeRetrievers();
    }

    public bool ContainsResource(string path)
    {
        foreach (var bundle in _resourceBundleList ?? [])
            if (bundle.ContainsResource(path)) return true;
        return false;
    }

    /// <summary>The first of its resource bundles that answers gives the result.</summary>
    public bool TQuery<T>(out T? result, string key) where T : class
    {
        foreach (var bundle in _resourceBundleList ?? [])
            if (bundle.TQuery(out result, key)) return true;
        result = null;
        return false;
    }

    /// <summary>
    /// Can be called again: both lists become null and count as empty, after which lookups answer
    /// false.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var bundle in _resourceBundleList ?? []) bundle.Dispose();
        _resourceBundleList = null;
        DisposeRetrievers();
    }

    private void DisposeRetrievers()
    {
        foreach (var retriever in _resourceRetrieverList ?? []) retriever.Dispose();
        _resourceRetrieverList = null;
    }

    private static void Fail(Action<bool, string?, object?> onComplete, string message)
    {
        Debug.LogError(message);
        onComplete(false, message, null);
    }
}
