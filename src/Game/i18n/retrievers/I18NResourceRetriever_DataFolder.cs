using System.Collections;
using Engine.Hosting;

namespace Game.I18n.Retrievers;

/// <summary>A file of the game's own data folder, which exists in an editor run only; elsewhere it answers failure.</summary>
public sealed class I18NResourceRetriever_DataFolder(int retryTimes) : I18NResourceRetriever_WWW(retryTimes)
{
    public const string NotInEditorError = "I18NResourceRetriever_DataFolder can use only in editor mode";

    public override IEnumerator RetriveResourceByPath(string resourcePath, bool readWriteCache, Action<bool, string?, byte[]?> onComplete)
    {
        if (!Application.IsEditor)
        {
            Game.Core.Debug.LogError(NotInEditorError);
            onComplete(false, NotInEditorError, null);
            return Enumerable.Empty<object>().GetEnumerator();
        }
        return base.RetriveResourceByPath("file://" + Path.Combine(Application.DataPath, resourcePath), false, onComplete);
    }
}
