using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.UI;

/// <summary>
/// A one-line text entry on a UI object, showing its text through a child <see cref="Text"/> (found as the
/// child "Text" when not set) and, while empty, an optional placeholder graphic (the child "Placeholder").
/// While focused it takes the frame's typed text (Chinese included) and the editing keys; Enter or Esc ends
/// the edit. Focus comes from <see cref="OnPointerClick"/> (the event system's click) or
/// <see cref="ActivateInputField"/>; one field in the scene has it at a time, and it selects the whole text.
/// The caret blinks on unscaled time. Caret and selection positions are UTF-16 indices into <see cref="Text"/>.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    /// <summary>Seconds of one blink: shown the first half, hidden the second.</summary>
    public const float CaretBlinkPeriod = 1f;

    private string _text = "";
    private int _caret;
    private int _anchor;
    private int _characterLimit;
    private InputContentType _contentType;
    private Text? _textComponent;
    private InputFieldCaret? _caretGraphic;
    private double _blinkStart;

    /// <summary>The text, after the content type and limit filtered it. Setting it raises <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The child text that shows the content; rich text is switched off on it.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent == value)
                return;
            if (_caretGraphic != null)
                SceneObject.Destroy(_caretGraphic.SceneObject);
            _caretGraphic = null;
            _textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown only while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most UTF-16 characters the text may hold; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, notify: true);
        }
    }

    /// <summary>When false the field cannot be focused.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = _anchor = Snap(value);
            ResetBlink();
        }
    }

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public bool HasSelection => _anchor != _caret;

    public float CaretWidth { get; set; } = 2f;

    /// <summary>The caret takes the text's colour; the selection is drawn in this.</summary>
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Raised with the new text after every change, typed or set.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when the field loses focus (Enter, Esc, deactivation).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>A click on the field focuses it.</summary>
    public void OnPointerClick() => ActivateInputField();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void ActivateInputField()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return;
        var focus = FocusState;
        if (focus.Field != null && focus.Field != this)
            focus.Field.DeactivateInputField();
        focus.Field = this;
        ResolveChildren();
        IsFocused = true;
        SelectAll();
    }

    /// <summary>Ends the edit: drops focus and the selection and raises <see cref="OnEndEdit"/>. Nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        var focus = FocusState;
        if (focus.Field == this)
            focus.Field = null;
        _anchor = _caret;
        RefreshCaret();
        OnEndEdit?.Invoke(_text);
    }

    private bool PointerIsOnField()
    {
        var hits = EventSystem.Current.RaycastAll(GameInput.MousePosition);
        return hits.Count > 0 && hits[0].SceneObject is { } hit && SceneObject.IsSelfOrDescendant(hit);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        ResetBlink();
    }

    protected override void Awake()
    {
        ResolveChildren();
        RefreshDisplay();
    }

    protected override void OnDisable() => DeactivateInputField();

    protected internal override void Update()
    {
        if (!IsFocused)
            return;
        if (GameInput.PointerPressedThisFrame && !PointerIsOnField())
        {
            // A press anywhere else ends the edit, as players expect of a text box.
            DeactivateInputField();
            return;
        }

        if (GameInput.TypedText.Length > 0)
            Insert(GameInput.TypedText);
        if (GameInput.GetKeyDown(Key.Backspace))
            Erase(HasSelection ? _caret : Previous(_caret));
        if (GameInput.GetKeyDown(Key.Delete))
            Erase(HasSelection ? _caret : Next(_caret));
        if (GameInput.GetKeyDown(Key.Left))
            CaretPosition = HasSelection ? Math.Min(_caret, _anchor) : Previous(_caret);
        if (GameInput.GetKeyDown(Key.Right))
            CaretPosition = HasSelection ? Math.Max(_caret, _anchor) : Next(_caret);
        if (GameInput.GetKeyDown(Key.Home))
            CaretPosition = 0;
        if (GameInput.GetKeyDown(Key.End))
            CaretPosition = _text.Length;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Escape))
            DeactivateInputField();
    }

    protected internal override void LateUpdate() => RefreshCaret();

    /// <summary>Types text at the caret, over the selection; refused characters are skipped.</summary>
    private void Insert(string typed)
    {
        var (start, end) = Selection();
        var text = _text.Remove(start, end - start);
        var caret = start;
        var accepted = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (InputCharacterFilter.Accept(_contentType, text, caret, rune) is not { } ok)
                continue;
            if (_characterLimit > 0 && text.Length + ok.Utf16SequenceLength > _characterLimit)
                break;
            text = text.Insert(caret, ok.ToString());
            caret += ok.Utf16SequenceLength;
            accepted = true;
        }

        if (!accepted)
            return;
        Apply(text, caret, notify: true);
    }

    /// <summary>Removes the selection, or the characters between the caret and <paramref name="other"/>.</summary>
    private void Erase(int other)
    {
        var (start, end) = HasSelection ? Selection() : (Math.Min(_caret, other), Math.Max(_caret, other));
        if (start == end)
            return;
        Apply(_text.Remove(start, end - start), start, notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        var text = "";
        foreach (var rune in (value ?? "").EnumerateRunes())
        {
            if (InputCharacterFilter.Accept(_contentType, text, text.Length, rune) is not { } ok)
                continue;
            if (_characterLimit > 0 && text.Length + ok.Utf16SequenceLength > _characterLimit)
                break;
            text += ok.ToString();
        }

        Apply(text, Math.Min(_caret, text.Length), notify);
    }

    private void Apply(string text, int caret, bool notify)
    {
        var changed = text != _text;
        _text = text;
        _caret = _anchor = Snap(caret);
        ResetBlink();
        RefreshDisplay();
        if (changed && notify)
            OnValueChanged?.Invoke(_text);
    }

    private (int Start, int End) Selection() => (Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));

    private int Previous(int index)
        => index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? index - 2 : Math.Max(0, index - 1);

    private int Next(int index)
        => index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);

    /// <summary>Clamps to the text and off the middle of a surrogate pair.</summary>
    private int Snap(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        return index > 0 && index < _text.Length && char.IsSurrogatePair(_text[index - 1], _text[index]) ? index - 1 : index;
    }

    private void ResetBlink() => _blinkStart = Time.UnscaledTime;

    private void ResolveChildren()
    {
        if (_textComponent == null && SceneObject.Find("Text")?.GetComponent<Text>() is { } text)
            TextComponent = text;
        Placeholder ??= SceneObject.Find("Placeholder")?.GetComponent<Graphic>();
    }

    private void RefreshDisplay()
    {
        if (_textComponent != null)
        {
            // What the player types is shown as typed, never read as markup.
            _textComponent.SupportRichText = false;
            _textComponent.Content = _text;
        }

        if (Placeholder != null)
            Placeholder.Enabled = _text.Length == 0;
        RefreshCaret();
    }

    /// <summary>Hands the caret (or selection) boxes for this moment to the caret graphic.</summary>
    private void RefreshCaret()
    {
        if (_textComponent == null || _textComponent.IsDestroyed)
            return;
        var shapes = new List<(Rect, Color)>();
        if (IsFocused)
        {
            var layout = _textComponent.CachedLayout;
            var metrics = FontMetrics.Current;
            var ascent = metrics.Ascent(_textComponent.FontSize);
            var descent = metrics.Descent(_textComponent.FontSize);
            if (HasSelection)
            {
                AddSelection(shapes, layout, ascent, descent);
            }
            else if ((Time.UnscaledTime - _blinkStart) % CaretBlinkPeriod < CaretBlinkPeriod / 2f)
            {
                var pen = layout.GetCaretPosition(_caret);
                shapes.Add((new Rect(pen.X - CaretWidth / 2f, pen.Y - descent, CaretWidth, ascent + descent), _textComponent.Color));
            }
        }

        if (_caretGraphic == null)
        {
            if (shapes.Count == 0)
                return;
            _caretGraphic = InputFieldCaret.Create(_textComponent);
        }

        _caretGraphic.SetShapes(shapes);
    }

    private void AddSelection(List<(Rect, Color)> shapes, TextLayoutResult layout, float ascent, float descent)
    {
        var (start, end) = Selection();
        foreach (var line in layout.Lines)
        {
            float? left = null;
            var right = 0f;
            for (var q = line.FirstQuad; q < line.FirstQuad + line.QuadCount; q++)
            {
                var source = layout.SourceIndices[q];
                if (source < start || source >= end)
                    continue;
                left ??= layout.Pens[q].X;
                right = layout.Pens[q].X + layout.Advances[q];
            }

            if (left is { } x)
                shapes.Add((new Rect(x, line.Baseline - descent, right - x, ascent + descent), SelectionColor));
        }
    }

    private static FocusHolder FocusState => EngineRuntime.Current.Service(_ => new FocusHolder());

    /// <summary>The field that has the keyboard, per runtime.</summary>
    private sealed class FocusHolder
    {
        public InputField? Field;
    }
}
