/*
 * Holds an editable string and keeps its label, placeholder and caret image in step with it. Text
 * set from code is filtered whole by SetText, while typed characters go one by one through Type
 * and Replace; both let Accepts decide what gets in. A click or a selection starts an edit through
 * ActivateInputField, and submitting, the back key, deselection and disabling end it through
 * DeactivateInputField. While focused, OnUpdateSelected turns key presses into edits, and
 * LateUpdate then places the caret from the label's generated characters.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// An editable text: focused by a click, it takes the typed characters (checked against its content
/// type and character limit), moves a blinking caret, and ends editing on return (single line), on
/// losing the selection, or on the back key (which restores the text it started with).
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    public enum ContentKind { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom }
    public enum LineKind { SingleLine, MultiLineSubmit, MultiLineNewline }

    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~.@";

    [Serialized] private string _text = "";
    [Serialized] private Text? _textComponent;
    [Serialized] private Graphic? _placeholder;
    private string _textBeforeEdit = "";
    /// <summary>
    /// The insertion index, from 0 to the text's length: typing inserts here, backspace removes the
    /// character before it and delete the one after it.
    /// </summary>
    private int _caret;
    /// <summary>
    /// The unscaled time at which the blink cycle last began; edits and caret keys reset it, so the
    /// caret is visible right after them.
    /// </summary>
    private float _blinkStart;
    private Image? _caretImage;

    [field: Serialized] public int CharacterLimit { get; set; }
    [field: Serialized] public ContentKind ContentType { get; set; }
    [field: Serialized] public LineKind LineType { get; set; }
    [field: Serialized] public char AsteriskChar { get; set; } = '*';
    [field: Serialized] public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    [field: Serialized] public float CaretBlinkRate { get; set; } = 0.85f;
    [field: Serialized] public bool ReadOnly { get; set; }

    [field: Serialized] public UiEvent<string> OnValueChanged { get; } = new();
    [field: Serialized] public UiEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent { get => _textComponent; set { _textComponent = value; UpdateLabel(); } }
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }

    public bool IsFocused { get; private set; }

    [RunState] public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public bool MultiLine => LineType != LineKind.SingleLine;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string value, bool notify)
    {
        value ??= "";
        var accepted = new StringBuilder();
        // Each character is judged against those accepted so far, not against the raw input: as a
        // decimal number, "1-2.5.6" becomes "12.56".
        foreach (char c in value)
            if (Accepts(accepted, accepted.Length, c) is { } ch) accepted.Append(ch);
        // The cut comes after filtering, so refused characters do not use up the limit. A limit of
        // 0 or less means none.
        if (CharacterLimit > 0 && accepted.Length > CharacterLimit) accepted.Length = CharacterLimit;
        var result = accepted.ToString();
        // Compares the filtered text, so a value that filters down to the present one raises no
        // event.
        if (result == _text) return;
        _text = result;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable() || ReadOnly) return;
        // Set before the selection changes, so that an OnSelect raised by SetSelected comes back
        // here and returns at the guard above.
        IsFocused = true;
        _textBeforeEdit = _text;
        _caret = _text.Length;
        _blinkStart = Time.UnscaledTime;
        if (EventSystem.Current is { } system && system.CurrentSelected != SceneObject) system.SetSelected(SceneObject);
        UpdateLabel();
    }

    public void DeactivateInputField()
    {
        // An edit can be ended twice, by a submit and by the deselection that follows it; this
        // guard lets OnEndEdit fire just once.
        if (!IsFocused) return;
        IsFocused = false;
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        if (Engine.Input.Input.GetKeyDown(Key.Back))
        {
            // The old text goes back before the edit ends, so OnEndEdit reports the restored text.
            // OnValueChanged fires too if the text had changed.
            SetText(_textBeforeEdit, notify: true);
            EndEditAndDeselect();
            return;
        }
        if (Engine.Input.Input.GetKeyDown(Key.Left)) MoveCaret(-1);
        if (Engine.Input.Input.GetKeyDown(Key.Right)) MoveCaret(1);
        // Home and End ask for a move of the whole length and rely on the clamp in MoveCaret to
        // stop at the ends.
        if (Engine.Input.Input.GetKeyDown(Key.Home)) MoveCaret(-_text.Length);
        if (Engine.Input.Input.GetKeyDown(Key.End)) MoveCaret(_text.Length);
        if (Engine.Input.Input.GetKeyDown(Key.Delete) && _caret < _text.Length) Replace(_caret, 1, "");
        foreach (char c in Engine.Input.Input.InputString)
        {
            // A submitting newline, or a listener, can end the edit partway; the rest of this
            // frame's characters are then dropped.
            if (!IsFocused) break;
            Type(c);
        }
        eventData.Use();
    }

    /// <summary>Applies one typed character as the keyboard would.</summary>
    public void Type(char c)
    {
        switch (c)
        {
            case '\b':
                if (_caret > 0) Replace(_caret - 1, 1, "");
                return;
            // Return submits in both other line kinds. A MultiLineSubmit text can still hold
            // newlines set from code, since Accepts allows them there.
            case '\n' or '\r' when LineType != LineKind.MultiLineNewline:
                EndEditAndDeselect();
                return;
            case '\r':
                // Accepts refuses every control character but the newline, so a carriage return
                // must be turned into one first.
                c = '\n';
                break;
        }
        // Comes after the switch, so backspace and submit still work in a full field.
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        var before = new StringBuilder(_text, 0, _caret, _caret + 1);
        if (Accepts(before, _caret, c) is not { } accepted) return;
        Replace(_caret, 0, accepted.ToString());
    }

    /// <summary>
    /// Swaps a range for new text and leaves the caret behind the insertion: a backspace at caret 3
    /// removes index 2 and leaves the caret at 2. It checks neither range, limit nor content type,
    /// so callers must do so first.
    /// </summary>
    private void Replace(int start, int length, string insert)
    {
        _text = _text.Remove(start, length).Insert(start, insert);
        _caret = start + insert.Length;
        _blinkStart = Time.UnscaledTime;
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    private void MoveCaret(int by)
    {
        _caret = Math.Clamp(_caret + by, 0, _text.Length);
        _blinkStart = Time.UnscaledTime;
    }

    private void EndEditAndDeselect()
    {
        // The edit ends before the selection is cleared, so the OnDeselect that may follow finds
        // nothing left to end.
        DeactivateInputField();
        if (EventSystem.Current is { } system && system.CurrentSelected == SceneObject) system.SetSelected(null);
    }

    /// <summary>The character as stored at <paramref name="position"/> after <paramref name="before"/>, or null when the content type refuses it.</summary>
    private char? Accepts(StringBuilder before, int position, char c)
    {
        if (c == '\n' && !MultiLine) return null;
        if (char.IsControl(c) && c != '\n') return null;
        switch (ContentType)
        {
            case ContentKind.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(before, '-')) ? c : null;
            case ContentKind.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(before, '-')) || (c == '.' && !Contains(before, '.')) ? c : null;
            case ContentKind.Pin:
                return char.IsAsciiDigit(c) ? c : null;
            case ContentKind.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : null;
            case ContentKind.Name:
                if (!char.IsLetter(c) && c != ' ' && c != '\'') return null;
                // A letter at the start or after a space is raised, so "mary ann" becomes "Mary
                // Ann"; others keep their case. The lookup needs the text before to hold at least
                // as many characters as the position, which both callers ensure.
                return position == 0 || before[position - 1] == ' ' ? char.ToUpperInvariant(c) : c;
            case ContentKind.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c) ? c : null;
            default:
                return c;
        }
    }

    private static bool Contains(StringBuilder text, char c)
    {
        for (int i = 0; i < text.Length; i++)
            if (text[i] == c) return true;
        return false;
    }

    /// <summary>Shows the text (masked for passwords) and the placeholder while it is empty.</summary>
    private void UpdateLabel()
    {
        // The mask has one character for each in the text, so the caret index fits both.
        if (_textComponent is not null)
            _textComponent.Value = ContentType == ContentKind.Password
                ? new string(AsteriskChar, _text.Length)
                : _text;
        // The placeholder also hides on focus, even while the text is still empty.
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected internal override void LateUpdate()
    {
        if (_textComponent is null) return;
        // The caret shows in the first half of each cycle: at a rate of 0.85 it is visible for
        // about 0.43 seconds and then hidden for the rest.
        bool show = IsFocused && ((Time.UnscaledTime - _blinkStart) % CaretBlinkRate) < CaretBlinkRate * 0.5f + 0.001f;
        var caret = CaretImage();
        caret.Enabled = IsFocused;
        // Blinking changes the alpha alone; Enabled follows the focus.
        caret.Color = CaretColor.WithAlpha(show ? 1f : 0f);
        var characters = _textComponent.Generator.Characters;
        var lines = _textComponent.Generator.Lines;
        if (characters.Count == 0) return;
        // The index is clamped in case the generator holds fewer characters than the caret
        // position.
        var at = characters[Math.Min(_caret, characters.Count - 1)];
        float height = lines.Count > 0 ? lines[0].Height : _textComponent.FontSize;
        var rect = caret.RectTransform;
        // Anchoring at the label's pivot lets CursorPos serve directly as the offset from that
        // point.
        rect.AnchorMin = rect.AnchorMax = _textComponent.RectTransform.Pivot;
        rect.SizeDelta = new Vector2(2f, height);
        rect.AnchoredPosition = at.CursorPos;
    }

    private Image CaretImage()
    {
        // Builds the caret on first use and again if the old one is no longer alive. The label
        // must be set, which LateUpdate checks before calling.
        if (_caretImage is { IsAlive: true }) return _caretImage;
        var caret = new SceneObject("Caret", typeof(RectTransform));
        caret.Transform.SetParent(_textComponent!.Transform, false);
        ((RectTransform)caret.Transform).Pivot = new Vector2(0f, 1f);
        _caretImage = caret.AddComponent<Image>();
        _caretImage.RaycastTarget = false;
        return _caretImage;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        // Ends a running edit first, so disabling the field also raises OnEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }
}
