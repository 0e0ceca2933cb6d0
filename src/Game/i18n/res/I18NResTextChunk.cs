using System.Text;
using Game.Core;

namespace Game.I18n.Res;

/// <summary>"text": the file's whole text (encoding from a byte-order mark, else UTF-8), read once.</summary>
public sealed class I18NResTextChunk : I18NResBase
{
    public override void LoadFromFile(string filePath)
    {
        base.LoadFromFile(filePath);
        _parsedObject = _fileBytes is null ? null : ReadText(_fileBytes);
    }

    protected override void DoParse() { }

    private static string ReadText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
