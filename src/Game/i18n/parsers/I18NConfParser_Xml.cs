/*
 * Loads XML text into a document held in a field, then turns the attributes of the root's direct
 * child elements into entries through the base class's Emit. A failed parse leaves no document,
 * and InflateConf then yields nothing.
 */
using System.Xml;
using Game.Core;

namespace Game.I18n.Parsers;

/// <summary>"xml": each child element of the document element is one entry of its attributes. No DTD is read.</summary>
public sealed class I18NConfParser_Xml : I18NConfParserBase
{
    private XmlDocument? _xmlDocument;

    public override II18NConfParser ParseConf(string confText, Action<bool, string?, object?>? onComplete)
    {
        // With Prohibit, a DOCTYPE makes the load throw XmlException, so such a file ends in the
        // catch below like any malformed one.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(confText.TrimStart('\uFEFF')), settings);
            _xmlDocument = new XmlDocument { XmlResolver = null };
            _xmlDocument.Load(reader);
        }
        catch (XmlException exception)
        {
            // The field was set before Load ran, so it must be cleared or a half-read document
            // would be walked.
            _xmlDocument = null;
            Debug.LogError("I18NConfParser_Xml:", exception.Message);
            onComplete?.Invoke(false, exception.Message, null);
        }
        return this;
    }

    public override II18NConfParser InflateConf(I18NConfValueRetriever valueRetriever, Action<I18NConfItem> iterator)
    {
        if (_xmlDocument?.DocumentElement is not { } root) return this;
        // Comments and text between elements are skipped, and deeper elements aren't read: <a
        // id="1" type="x"/> gives id=1, type=x.
        foreach (var node in root.ChildNodes.OfType<XmlElement>())
            Emit(node.Attributes.Cast<XmlAttribute>().Select(a => (a.Name, valueRetriever(node, a.Name))), iterator);
        return this;
    }

    public override I18NConfValueRetriever GetValueRetriever() => (container, key) => (container as XmlElement)?.GetAttribute(key) ?? "";

    public override void Dispose() => _xmlDocument = null;
}
