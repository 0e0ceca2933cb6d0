using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Raid.Staging;

/// <summary>
/// Lays out a result text: bracketed amounts in the money font, the rest in the default font, pieces placed
/// side by side and wrapped at the widget's width; a coloured phrase that wraps keeps its colour on the next line.
/// </summary>
public sealed class ConfirmContent : ScriptBehaviour
{
    public const string NamePlaceholderText = "<PlaceholderText_{0}>";
    public const float LineHeight = 40f;
    public const int MaxPieces = 1000;
    public const string ColourOpen = "<color=#";
    public const string ColourClose = "</color>";
    /// <summary>"&lt;color=#" with six hex digits and "&gt;".</summary>
    public const int ColourTagLength = 15;

    public Text? defaultText;
    public Text? customText;
    /// <summary>Each line stands in the middle of the width instead of at its left.</summary>
    public bool centreLines;
    private readonly List<Text> _texts = [];
    // Pieces of earlier results, hidden and kept for the next one by font: a result a shot would otherwise copy
    // its templates again and destroy the copies at the next.
    private readonly List<Text> _spareDefault = [];
    private readonly List<Text> _spareCustom = [];
    private readonly List<ConfirmContentItem> _pieces = [];
    // Each piece's font and where its copy first stood, so a kept piece starts a layout as a new copy would.
    private readonly Dictionary<Text, (bool Custom, Vector2 Position, Vector2 Size)> _made = [];
    private Vector2 _contentSize;
    private Vector2 _laidOutSize;
    private string? _laidOut;
    private string _content = "";
    private IReadOnlyList<string?>? _nameList;

    public IReadOnlyList<Text> Pieces => _texts;

    protected override void Start()
    {
        _contentSize = Size;
        if (_content.Length > 0) SetContent(_content, _nameList);
    }

    private Vector2 Size => (Transform as RectTransform)?.Rect.Size ?? Vector2.Zero;

    public static string GetNamePlaceholderText(int index) =>
        NamePlaceholderText.Replace("{0}", index.ToString(CultureInfo.InvariantCulture));

    public static string RestoreNames(string text, IReadOnlyList<string?>? nameList)
    {
        if (nameList is null) return text;
        for (int i = 0; i < nameList.Count; i++)
            if (nameList[i] is { } name) text = text.Replace(GetNamePlaceholderText(i), name);
        return text;
    }

    public void SetContent(string content, IReadOnlyList<string?>? nameList)
    {
        _content = content;
        _nameList = nameList;
        _contentSize = Size;
        if (_contentSize == Vector2.Zero) return;
        // The same text in the same rectangle lays out as it stands (a shot's result is often the last one's).
        if (nameList is null && _laidOut == content && _laidOutSize == _contentSize && _texts.Count > 0) return;
        Resetdata();
        _laidOut = nameList is null ? content : null;
        _laidOutSize = _contentSize;
        var pieces = _pieces;
        pieces.Clear();
        if (!ParseContent(content, pieces, nameList)) return;
        var pen = Vector2.Zero;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (i > MaxPieces)
            {
                Debug.LogError("[ConfirmContent]:死循环了");
                break;
            }
            var piece = pieces[i];
            if (piece.str == "\n")
            {
                pen = new Vector2(0f, pen.Y - LineHeight);
                continue;
            }
            var text = CreatText(piece.isCustomFont);
            text.Value = piece.str;
            float width = Fit(text);
            if (pen.X + width > _contentSize.X) pen = new Vector2(0f, pen.Y - LineHeight);
            if (SplitAtWrap(text) is { } rest)
            {
                pieces.Insert(i + 1, new ConfirmContentItem(rest, false));
                width = Fit(text);
            }
            if (text.Transform is RectTransform rect) rect.AnchoredPosition = pen;
            pen.X += width + TrailingSpace(text);
            _texts.Add(text);
        }
        if (centreLines) CentreLines();
        SetPosition(pen);
    }

    /// <summary>Moves the pieces of each line right by half the room the line leaves.</summary>
    private void CentreLines()
    {
        foreach (var line in _texts.Select(t => t.Transform).OfType<RectTransform>().GroupBy(r => r.AnchoredPosition.Y))
        {
            float shift = (_contentSize.X - line.Max(r => r.AnchoredPosition.X + r.SizeDelta.X)) * 0.5f;
            if (shift <= 0f) continue;
            foreach (var rect in line) rect.AnchoredPosition += new Vector2(shift, 0f);
        }
    }

    /// <summary>Sizes a piece to its preferred width (at most the content's) and the lines it needs.</summary>
    private float Fit(Text text)
    {
        float preferred = text.PreferredWidth;
        float width = MathF.Min(preferred, _contentSize.X);
        float lines = MathF.Max(1f, MathF.Ceiling(preferred / _contentSize.X));
        if (text.Transform is RectTransform rect) rect.SizeDelta = new Vector2(width, lines * LineHeight);
        return width;
    }

    /// <summary>The width of the spaces a piece ends with, which its measured width leaves out.</summary>
    private static float TrailingSpace(Text text)
    {
        int spaces = text.Value.Length - text.Value.TrimEnd(' ').Length;
        return spaces == 0 ? 0f : UIUtils.GetCharWidth(text.Font, text.FontSize, new string(' ', spaces));
    }

    /// <summary>Cuts a piece that wraps where its second line starts; returns the rest, or null when it fits on one line.</summary>
    private string? SplitAtWrap(Text text)
    {
        var settings = text.GetGenerationSettings(new Vector2(_contentSize.X, LineHeight * 2f));
        text.Generator.Populate(text.Value, settings);
        if (text.Generator.LineCount < 2) return null;
        int cut = Math.Clamp(text.Generator.Lines[1].StartCharIdx, 1, text.Value.Length);
        (string head, string rest) = CarryColour(text.Value[..cut], text.Value[cut..]);
        text.Value = head;
        return rest;
    }

    /// <summary>A head that leaves a colour tag open closes it, and the rest opens it again.</summary>
    public static (string Head, string Tail) CarryColour(string head, string rest)
    {
        int opened = Count(head, ColourOpen), closed = Count(head, ColourClose);
        if (opened != closed + 1) return (head, rest);
        int last = head.LastIndexOf(ColourOpen, StringComparison.Ordinal);
        var tag = head.Substring(last, Math.Min(ColourTagLength, head.Length - last));
        return (head + ColourClose, tag + rest);
    }

    private static int Count(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>
    /// Splits the content into pieces; false when it has no brackets (then it is one piece over the whole
    /// rectangle) or when its brackets do not pair up (then nothing is shown).
    /// </summary>
    public bool ParseContent(string content, List<ConfirmContentItem> listOfData, IReadOnlyList<string?>? nameList)
    {
        if (!content.Contains('[') || !content.Contains(']'))
        {
            var whole = CreatText(false);
            whole.Value = RestoreNames(content, nameList);
            if (whole.Transform is RectTransform rect) rect.SizeDelta = _contentSize;
            _texts.Add(whole);
            return false;
        }
        return Split(content, listOfData, nameList);
    }

    /// <summary>The pieces of a bracketed content, or false when a bracket does not pair up.</summary>
    public static bool Split(string content, List<ConfirmContentItem> listOfData, IReadOnlyList<string?>? nameList)
    {
        foreach (var line in content.Split('\n'))
        {
            if (line.Length == 0) continue;
            if (line.Contains('[') && line.Contains(']'))
            {
                var parts = line.Split('[');
                if (parts.Length == 0) return false;
                if (parts[0].Length > 0) listOfData.Add(new ConfirmContentItem(RestoreNames(parts[0], nameList), false));
                foreach (var part in parts.Skip(1))
                {
                    var halves = part.Split(']');
                    if (halves.Length != 2) return false;
                    if (halves[0].Length > 0) listOfData.Add(new ConfirmContentItem(halves[0], true));
                    if (halves[1].Length > 0) listOfData.Add(new ConfirmContentItem(RestoreNames(halves[1], nameList), false));
                }
            }
            else listOfData.Add(new ConfirmContentItem(RestoreNames(line, nameList), false));
            listOfData.Add(new ConfirmContentItem("\n", false));
        }
        if (listOfData.Count > 0) listOfData.RemoveAt(listOfData.Count - 1);
        return true;
    }

    /// <summary>Centres the block vertically in the rectangle.</summary>
    public void SetPosition(Vector2 position)
    {
        if (_texts.Count == 0) return;
        float last = (_texts[^1].Transform as RectTransform)?.SizeDelta.Y ?? LineHeight;
        float shift = (_contentSize.Y + position.Y - last) * 0.5f;
        foreach (var text in _texts)
            if (text.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y - shift);
    }

    /// <summary>A piece in the font asked for: a kept one of an earlier layout, else a new copy of its template.</summary>
    public Text CreatText(bool isCustomFont)
    {
        var spares = isCustomFont ? _spareCustom : _spareDefault;
        while (spares.Count > 0)
        {
            var kept = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (!kept.IsAlive) { _made.Remove(kept); continue; }
            if (kept.Transform is RectTransform rect && _made.TryGetValue(kept, out var made))
                (rect.AnchoredPosition, rect.SizeDelta) = (made.Position, made.Size);
            kept.SceneObject.SetActive(true);
            return kept;
        }
        var template = isCustomFont ? customText : defaultText;
        var copy = template is not null ? SceneObject.Instantiate(template.SceneObject, Transform, false) : NewText();
        copy.SetActive(true);
        var text = copy.GetComponent<Text>()!;
        var at = copy.Transform as RectTransform;
        _made[text] = (isCustomFont, at?.AnchoredPosition ?? Vector2.Zero, at?.SizeDelta ?? Vector2.Zero);
        return text;
    }

    private SceneObject NewText()
    {
        var obj = new SceneObject("Text");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Text>();
        obj.Transform.SetParent(Transform, false);
        return obj;
    }

    /// <summary>Takes the pieces down: hidden, emptied and kept for the next layout.</summary>
    public void Resetdata()
    {
        foreach (var text in _texts)
        {
            if (!text.IsAlive) continue;
            text.Value = "";
            text.SceneObject.SetActive(false);
            (_made.GetValueOrDefault(text).Custom ? _spareCustom : _spareDefault).Add(text);
        }
        _texts.Clear();
        _laidOut = null;
    }
}
