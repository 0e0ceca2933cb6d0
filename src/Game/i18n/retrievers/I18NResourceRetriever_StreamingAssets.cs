using System.Collections;
using Game.Core;

namespace Game.I18n.Retrievers;

/// <summary>A file of the packaged streaming assets, read without the cache and without retry.</summary>
public sealed class I18NResourceRetriever_StreamingAssets(int retryTimes) : I18NResourceRetriever_WWW(retryTimes)
{
    public override IEnumerator RetriveResourceByPath(string resourcePath, bool readWriteCache, Action<bool, string?, byte[]?> onComplete) =>
        base.RetriveResourceByPath(Utils.GetStreamingAssetsURL().TrimEnd('/') + "/" + resourcePath, false, onComplete);
}
