using System.Collections;

namespace Game.I18n.Retrievers;

/// <summary>Fetches the raw bytes of one localisation file; the routine answers exactly once (succeeded, reason, bytes).</summary>
public interface II18NResourceRetriever : IDisposable
{
    IEnumerator RetriveResourceByPath(string resourcePath, bool readWriteCache, Action<bool, string?, byte[]?> onComplete);
}
