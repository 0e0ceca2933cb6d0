/*
 * Chooses a retriever by exact type name and builds a new one on each call, giving the WWW-based
 * kinds their retry counts; the resources-folder kind reads in one step and takes none.
 */
namespace Game.I18n.Retrievers;

/// <summary>The retrievers by retriever type ("auto" is resolved before a retriever is asked for).</summary>
public static class I18NResourceRetrieverFactory
{
    /// <summary>
    /// Null, or a name outside the table, gives null, so callers must check.
    /// </summary>
    public static II18NResourceRetriever? GetRetriever(string? retrieverType) => retrieverType switch
    {
        I18NConstDefine.I18NRetrieverType_Http => new I18NResourceRetriever_WWW(I18NConstDefine.HttpRetryTimes),
        I18NConstDefine.I18NRetrieverType_StreamingAssets => new I18NResourceRetriever_StreamingAssets(I18NConstDefine.StreamingAssetsRetryTimes),
        I18NConstDefine.I18NRetrieverType_DataFolder => new I18NResourceRetriever_DataFolder(I18NConstDefine.DataFolderAssetsRetryTimes),
        I18NConstDefine.I18NRetrieverType_ResourcesFolder => new I18NResourceRetriever_ResourcesFolder(),
        _ => null,
    };
}
