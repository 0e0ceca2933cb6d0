/*
 * Loads a text asset from the engine's built-in resources and reports its bytes, or a failure
 * without a message, through the callback.
 */
using System.Collections;
using Engine.Assets;
using Game.Core;

namespace Game.I18n.Retrievers;

/// <summary>A built-in text resource, read in one step; the cache flag plays no part.</summary>
public sealed class I18NResourceRetriever_ResourcesFolder : II18NResourceRetriever
{
    private byte[]? _byteBuffer;

    /// <summary>
    /// As an iterator, it does nothing until the first MoveNext, which does the load and calls
    /// onComplete before ending.
    /// </summary>
    public IEnumerator RetriveResourceByPath(string resourcePath, bool readWriteCache, Action<bool, string?, byte[]?> onComplete)
    {
        Debug.Log("RetriveResourceByPath From ResourcesFolder:", resourcePath);
        if (Resources.Load<TextAsset>(resourcePath) is { } resource)
        {
            Debug.Log("ResourcesFolder retrieve succ:", resourcePath);
            _byteBuffer = [.. resource.Bytes];
            onComplete(true, null, _byteBuffer);
        }
        else
        {
            Debug.LogError("ResourcesFolder retrieve failed:", resourcePath);
            onComplete(false, null, null);
        }
        yield break;
    }

    /// <summary>
    /// Drops only this reference; a callback that kept the array still has its bytes.
    /// </summary>
    public void Dispose() => _byteBuffer = null;
}
