using System.Text;

namespace Engine.UI;

/// <summary>
/// A one-line (or multi-line) text box. Clicking or selecting it focuses it; typed text (fed by the host
/// through <see cref="TextInput"/>) is added at the end, Backspace deletes, Enter ends the edit, Escape
/// ends it and restores the text it started with. Its <see cref="textComponent"/> shows the text
/// (masked for passwords), its <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    private string _text = "";
    private string _textBeforeEdit = "";
    private bool _focused;
    private float _focusTime;
    private readonly StringBuilder _edit = new();

    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>The most characters the field takes; 0 means no limit.</summary>
    public int characterLimit;

    public ContentType contentType = ContentType.Standard;

    public LineType lineType = LineType.SingleLine;

    public char asteriskChar = '*';

    public bool readOnly;

    /// <summary>Seconds of one caret blink (on then off).</summary>
    public float caretBlinkRate = 0.85f;

    public GameEvent<string> onValueChanged = new();

    /// <summary>Runs when focus leaves the field (Enter, a click elsewhere, Tab, Escape) with the text.</summary>
    public GameEvent<string> onEndEdit = new();

    /// <summary>Runs when Enter ends the edit.</summary>
    public GameEvent<string> onSubmit = new();

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool isFocused => _focused;

    public bool multiLine => lineType != LineType.SingleLine;

    /// <summary>True while the caret is in its visible half of the blink.</summary>
    internal bool caretVisible => _focused && !readOnly && (caretBlinkRate <= 0f
        || ((Time.unscaledTime - _focusTime) % caretBlinkRate) < caretBlinkRate * 0.5f);

    /// <summary>Focuses the field for typing (selecting it too).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (!hasSelection) Select();
        if (_focused) return;
        _focused = true;
        _focusTime = Time.unscaledTime;
        _textBeforeEdit = _text;
        UpdateLabel();
    }

    /// <summary>Ends the edit: <see cref="onEndEdit"/> runs with the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        _edit.Clear();
        foreach (var c in value)
            if (Accepts(c, _edit)) _edit.Append(c);
        if (characterLimit > 0 && _edit.Length > characterLimit) _edit.Length = characterLimit;
        string v = _edit.Length == value.Length ? value : _edit.ToString();
        if (v == _text) return;
        _text = v;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>One character typed while focused ('\b' deletes the last one).</summary>
    internal void ReceiveTyped(char c)
    {
        if (!_focused || readOnly) return;
        if (c == '\b')
        {
            if (_text.Length == 0) return;
            int cut = _text.Length - 1;
            if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
            _text = _text[..cut];
            UpdateLabel();
            onValueChanged.Invoke(_text);
            return;
        }
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        _edit.Clear().Append(_text);
        if (!Accepts(c, _edit)) return;
        _text = _edit.Append(c).ToString();
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    private bool Accepts(char c, StringBuilder before)
    {
        if (c == '\n') return lineType == LineType.MultiLineNewline;
        if (char.IsControl(c)) return false;
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && before.Length == 0);
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return before.Length == 0;
                if (c == '.' || c == ',')
                {
                    for (int i = 0; i < before.Length; i++) if (before[i] is '.' or ',') return false;
                    return true;
                }
                return false;
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case ContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-';
            case ContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "@.!#$%&'*+-/=?^_`{|}~".IndexOf(c) >= 0;
            default:
                return true;
        }
    }

    private void UpdateLabel()
    {
        if (textComponent is not null && EngineObject.Exists(textComponent))
        {
            textComponent.supportRichText = false;
            textComponent.text = contentType is ContentType.Password or ContentType.Pin
                ? new string(asteriskChar, _text.Length)
                : _text;
            textComponent.caretOwner = _focused ? this : null;
        }
        if (placeholder is not null && EngineObject.Exists(placeholder)) placeholder.enabled = _text.Length == 0;
    }

    // ----- events -----

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == MouseButton.Left) ActivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public override void OnPointerClick()
    {
        if (CanBeClicked) ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <summary>Enter: ends the edit (or adds a new line in a multi-line field), or starts one when not focused.</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (!_focused) { ActivateInputField(); return; }
        if (lineType == LineType.MultiLineNewline) { ReceiveTyped('\n'); return; }
        DeactivateInputField();
        onSubmit.Invoke(_text);
    }

    /// <summary>Escape: ends the edit and puts back the text from before it.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        if (!_focused) return;
        _focused = false;
        SetText(_textBeforeEdit, true);
        UpdateLabel();
        onEndEdit.Invoke(_text);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _focused = false;
        UpdateLabel();
    }

    protected override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }
}
