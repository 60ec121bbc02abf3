/*
 * Keeps an editable string with a caret and a selection anchor, and mirrors it into a Text
 * component, a placeholder and two overlay images. Selection or a click starts focus, and typed
 * text, pastes and keys have an effect only while the field is focused and interactable. User
 * edits end in Changed, which refreshes the display and then notifies. Assigning Text goes through
 * SetText instead, which strips line breaks and applies the length limit but skips the
 * per-character checks. Losing focus raises OnEndEdit.
 */
using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// A single-line text entry. Tapping it selects it; while selected it takes typed text, pastes and
/// editing keys. The text it shows is never read for tags, and a password shows as asterisks.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardInputHandler
{
    private string _text = "";
    /// <summary>
    /// Indexes into _text in UTF-16 units, from 0 to its length. The caret is the end that moves;
    /// the selection lies between the two in either order and is empty when they are equal.
    /// </summary>
    private int _caret, _anchor;
    /// <summary>
    /// Both overlays are created on the first focused refresh with a TextComponent, then reused and
    /// switched on or off.
    /// </summary>
    private Image? _caretImage;
    private Image? _selectionImage;

    /// <summary>Shows the text; its rich-text reading is turned off.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Checks or changes each typed character (text so far, insert index, char); returning '\0' drops it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>
    /// Raised each time focus ends, whether by Enter, Escape or deselection; OnSubmit is raised
    /// only by a submit, and before this.
    /// </summary>
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>
    /// Both colours are read when the overlay images are created, so a later change does not
    /// recolour existing ones.
    /// </summary>
    public Color CaretColor { get; set; } = Color.White;
    public Color SelectionColor { get; set; } = new(168, 206, 255, 192);

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    public int CaretPosition
    {
        get => _caret;
        // Drops any selection and clamps to the text. It does not redraw by itself; LateUpdate
        // moves the caret image while the field is focused.
        set { _caret = _anchor = Math.Clamp(value, 0, _text.Length); }
    }

    public int SelectionAnchorPosition => _anchor;
    public int SelectionFocusPosition => _caret;
    public string SelectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    private void SetText(string value, bool notify)
    {
        var sb = new StringBuilder();
        foreach (char c in value)
        {
            if (c is '\n' or '\r') continue;
            sb.Append(c);
        }
        value = Truncate(sb.ToString(), CharacterLimit);
        // An unchanged value neither redraws nor notifies, so a handler may assign the same text
        // back without looping.
        if (value == _text) return;
        _text = value;
        // A shorter text would otherwise leave the caret or anchor past its end and break later
        // Substring and Remove calls.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private static string Truncate(string s, int limit)
    {
        if (limit <= 0 || s.Length <= limit) return s;
        int cut = limit;
        // Avoids cutting a surrogate pair in half: with a limit of 3, two letters followed by an
        // emoji are cut to the two letters.
        if (char.IsHighSurrogate(s[cut - 1])) cut--;
        return s[..cut];
    }

    protected internal override void Start() => Refresh();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        EventSystem.Current?.SetSelectedGameObject(SceneObject, eventData);
        // Selecting may already have activated the field through OnSelect, in which case this does
        // nothing; without a current EventSystem it is what gives focus.
        ActivateInputField();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void ActivateInputField()
    {
        if (IsFocused) return;
        IsFocused = true;
        _caret = _anchor = _text.Length;
        Refresh();
    }

    public void DeactivateInputField()
    {
        // This guard keeps OnEndEdit to one call per focus, since Submit can reach here twice. The
        // flag is cleared before the event, so handlers see the field as unfocused.
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnTextInput(string text, BaseEventData eventData)
    {
        if (!IsFocused || !IsInteractable()) return;
        foreach (char c in text)
        {
            // A line break submits and discards the rest: "ab\ncd" enters "ab" only. OnPaste
            // instead skips line breaks and keeps going.
            if (c is '\r' or '\n') { Submit(); return; }
            if (c == '\b') { Backspace(); continue; }
            if (char.IsControl(c)) continue;
            InsertChar(c);
        }
    }

    public void OnPaste(string text, BaseEventData eventData)
    {
        if (!IsFocused || !IsInteractable()) return;
        foreach (char c in text)
        {
            if (c is '\r' or '\n' || char.IsControl(c)) continue;
            InsertChar(c);
        }
    }

    public void OnKey(UiKey key, bool shift, BaseEventData eventData)
    {
        if (!IsFocused || !IsInteractable()) return;
        switch (key)
        {
            case UiKey.Backspace: Backspace(); break;
            case UiKey.Delete: ForwardDelete(); break;
            // Without shift, an arrow key first collapses a selection to its near end instead of
            // stepping. With anchor 2 and caret 5, Left goes to 2 and Right to 5; with shift the
            // caret steps and the anchor stays.
            case UiKey.Left: MoveCaret(_caret == _anchor || shift ? StepLeft(_caret) : Math.Min(_caret, _anchor), shift); break;
            case UiKey.Right: MoveCaret(_caret == _anchor || shift ? StepRight(_caret) : Math.Max(_caret, _anchor), shift); break;
            case UiKey.Home: MoveCaret(0, shift); break;
            case UiKey.End: MoveCaret(_text.Length, shift); break;
            case UiKey.SelectAll: _anchor = 0; _caret = _text.Length; Refresh(); break;
            case UiKey.Enter: Submit(); break;
            // Focus ends through OnDeselect; the edited text is kept, not rolled back.
            case UiKey.Escape: EventSystem.Current?.SetSelectedGameObject(null, eventData); break;
        }
    }

    private void Submit()
    {
        // Handlers run while the field is still focused. Clearing the selection normally
        // deactivates it through OnDeselect, and the direct call covers the case without an
        // EventSystem.
        OnSubmit.Invoke(_text);
        EventSystem.Current?.SetSelectedGameObject(null);
        DeactivateInputField();
    }

    /// <summary>
    /// Treats a surrogate pair as one step: in a letter followed by an emoji (length 3), left from
    /// 3 gives 1 and right from 1 gives 3.
    /// </summary>
    private int StepLeft(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;
    private int StepRight(int i) => i >= _text.Length ? _text.Length : i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
        Refresh();
    }

    /// <summary>
    /// Changes the text without redrawing or notifying, so callers must follow with Changed. False
    /// means there was no selection and the caller deletes a single character instead.
    /// </summary>
    private bool DeleteSelection()
    {
        if (_caret == _anchor) return false;
        int start = Math.Min(_caret, _anchor);
        _text = _text.Remove(start, Math.Abs(_caret - _anchor));
        _caret = _anchor = start;
        return true;
    }

    private void Backspace()
    {
        if (!DeleteSelection())
        {
            if (_caret == 0) return;
            int from = StepLeft(_caret);
            _text = _text.Remove(from, _caret - from);
            _caret = _anchor = from;
        }
        Changed();
    }

    private void ForwardDelete()
    {
        if (!DeleteSelection())
        {
            if (_caret >= _text.Length) return;
            int to = StepRight(_caret);
            _text = _text.Remove(_caret, to - _caret);
        }
        Changed();
    }

    private void InsertChar(char c)
    {
        int start = Math.Min(_caret, _anchor);
        // Works on a copy without the selection, so a rejected character leaves both text and
        // selection untouched. The limit is checked on that copy too, which lets typing replace a
        // selection in a full field.
        string without = _caret == _anchor ? _text : _text.Remove(start, Math.Abs(_caret - _anchor));
        char v = Validate(without, start, c);
        // The custom check sees the character after the content type has accepted or altered it,
        // and is skipped for one already dropped.
        if (OnValidateInput != null && v != '\0') v = OnValidateInput(without, start, v);
        if (v == '\0') return;
        if (CharacterLimit > 0 && without.Length >= CharacterLimit) return;
        _text = without.Insert(start, v.ToString());
        _caret = _anchor = start + 1;
        Changed();
    }

    private void Changed()
    {
        // Refreshes first, so handlers find the display already matching the new text.
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>The character as the content type lets it in, or '\0'.</summary>
    private char Validate(string text, int pos, char c)
    {
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                // Refuses a digit in front of a leading minus, so the sign stays first; a minus is
                // accepted only at index 0 and only once.
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && pos == 0 && !text.Contains('-') ? c : '\0';
            case ContentType.Pin:
                return c is >= '0' and <= '9' ? c : '\0';
            case ContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return pos == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return pos == 0 && !text.Contains('-') ? c : '\0';
                string sep = CultureInfo.InvariantCulture.NumberFormat.NumberDecimalSeparator;
                // Either a point or a comma is stored as the invariant separator, and only one is
                // allowed: typing "1,5" gives "1.5".
                return (c == '.' || c == ',') && !text.Contains('.') && !text.Contains(',') ? sep[0] : '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case ContentType.Name:
                // Capitalises the first letter of each word and lowers the others, so typing "jOHN
                // smith" gives "John Smith".
                if (char.IsLetter(c))
                    return pos == 0 || text[pos - 1] == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                // Rejects a leading space and any space that would touch another one.
                if (c == ' ') return pos > 0 && text[pos - 1] != ' ' && (pos >= text.Length || text[pos] != ' ') ? c : '\0';
                return c is '\'' or '-' && pos > 0 && char.IsLetter(text[pos - 1]) ? c : '\0';
            case ContentType.EmailAddress:
                if (char.IsLetterOrDigit(c) && c < 128) return c;
                if (c == '@') return text.Contains('@') ? '\0' : c;
                return "!#$%&'*+-/=?^_`{|}~.".Contains(c) ? c : '\0';
            default:
                return c;
        }
    }

    /// <summary>The text as shown: asterisks for a password.</summary>
    public string DisplayText => ContentType is ContentType.Password or ContentType.Pin ? new string('*', _text.Length) : _text;

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Value = DisplayText;
        }
        // Follows the stored text alone, so the placeholder stays visible in a focused field until
        // something is entered.
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        UpdateCaretGraphics();
    }

    private void UpdateCaretGraphics()
    {
        // The overlays are children of the text's object, so nothing can be placed before that
        // exists and this component is awake.
        if (TextComponent == null || SceneObject == null || !Awoken) return;
        if (!IsFocused)
        {
            if (_caretImage != null) _caretImage.Enabled = false;
            if (_selectionImage != null) _selectionImage.Enabled = false;
            return;
        }
        _selectionImage ??= MakeOverlay("Selection", SelectionColor);
        _caretImage ??= MakeOverlay("Caret", CaretColor);
        var text = TextComponent.RectTransform.Rect;
        var layout = TextComponent.Layout;
        float lineStart = layout.Runs.Count > 0 ? layout.Runs[0].Position.X : AlignedStart(text.Width);
        // Offset of a character index along the line. It measures DisplayText, which has the same
        // length as _text, so the caret lines up with asterisks too.
        float X(int index) => lineStart + layout.Fonts.Measure(DisplayText[..index], TextComponent.FontSize, TextComponent.Bold);
        float h = layout.Fonts.LineHeight(TextComponent.FontSize, TextComponent.Bold);
        // Run positions count down from the top of the text while this rect's y runs up, hence the
        // subtraction. With no runs the line is centred: height 40 and line height 20 put its top
        // 10 below YMax.
        float top = text.YMax - (layout.Runs.Count > 0 ? layout.Runs[0].Position.Y : (text.Height - h) / 2f);
        var caretRt = _caretImage.RectTransform;
        caretRt.SizeDelta = new Vector2(MathF.Max(2f, TextComponent.FontSize / 16f), h);
        caretRt.AnchoredPosition = new Vector2(text.X + X(_caret), top - h / 2f) - text.Center;
        _caretImage.Enabled = true;
        var selRt = _selectionImage.RectTransform;
        float x0 = X(Math.Min(_caret, _anchor)), x1 = X(Math.Max(_caret, _anchor));
        selRt.SizeDelta = new Vector2(x1 - x0, h);
        // The overlay is anchored to the text rect's centre, so its midpoint is given relative to
        // that. Offsets 10 and 50 make a highlight 40 wide centred at 30 from the left edge.
        selRt.AnchoredPosition = new Vector2(text.X + (x0 + x1) / 2f, top - h / 2f) - text.Center;
        _selectionImage.Enabled = x1 > x0;
    }

    private float AlignedStart(float width) => (int)TextComponent!.Alignment % 3 switch { 0 => 0f, 1 => width / 2f, _ => width };

    private Image MakeOverlay(string name, Color color)
    {
        var o = Scenes.SceneObject.Create<RectTransform>(name, TextComponent!.SceneObject);
        var rt = (RectTransform)o.Transform;
        // With both anchors on one point, SizeDelta is the overlay's actual size and does not
        // stretch with the parent.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        var image = o.AddComponent<Image>();
        image.Color = color;
        // Keeps the overlay from taking clicks meant for the field beneath it.
        image.RaycastTarget = false;
        return image;
    }

    protected internal override void LateUpdate()
    {
        if (!IsFocused || _caretImage == null) return;
        // Recomputed each frame to follow layout changes. It switches the caret on, so the blink
        // test has to come after it: at time 3.2 the caret shows, at 3.7 it is hidden.
        UpdateCaretGraphics();
        // The caret blinks twice a second while no selection is shown.
        _caretImage.Enabled = _caret != _anchor || (Time.UnscaledTime % 1.0) < 0.5;
    }
}
