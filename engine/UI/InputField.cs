/*
 * Keeps an edited string and mirrors it into a label, a placeholder and a caret image. A pointer
 * press sets the focus; from then on Update applies each frame's characters and keys and assigns
 * the result to Text, whose setter refreshes the visuals and raises OnValueChanged. EndEdit drops
 * the focus and raises OnEndEdit with the final text. Show and ShowCaret derive the visuals from
 * the text and the focus, so a change to either must be followed by one of them.
 */
using System.Numerics;
using System.Text;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it; while focused it takes the typed characters of the
/// frame (up to <see cref="MaxLength"/>, 0 for no limit), Backspace removes the last character and
/// Enter or a press elsewhere ends the edit. A blinking caret sits at the end of the text.
/// </summary>
public sealed class InputField : Selectable, IPointerDownHandler
{
    private const float BlinkSeconds = 0.5f;

    private string _text = "";
    private Image? _caret;
    private float _focusTime;

    /// <summary>The label that shows the text (its object also holds the caret).</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public int MaxLength { get; set; }
    public bool IsFocused { get; private set; }

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            // The limit counts UTF-16 units, and zero or less means no limit.
            if (MaxLength > 0 && value.Length > MaxLength) value = value[..MaxLength];
            // Update assigns Text on every focused frame that reaches the end, so this check keeps
            // OnValueChanged to real changes.
            if (value == _text) return;
            _text = value;
            Show();
            OnValueChanged?.Invoke(value);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        _focusTime = World.Time.UnscaledTime;
        Show();
    }

    /// <summary>Ends the edit now, as Enter would.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit?.Invoke(_text);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;
        var selected = EventSystem.Of(World)?.Selected;
        // A press that leaves the selection outside this field ends the edit, and the characters
        // and keys of that frame are not applied.
        if (input.PointerPressedThisFrame && (selected == null || !selected.Transform.IsChildOf(Transform)))
        {
            EndEdit();
            return;
        }
        var text = _text;
        if (input.TypedText.Length > 0)
        {
            var sb = new StringBuilder(text);
            foreach (var ch in input.TypedText)
            {
                if (char.IsControl(ch)) continue;
                if (MaxLength > 0 && sb.Length >= MaxLength) break;
                sb.Append(ch);
            }
            text = sb.ToString();
        }
        var end = false;
        // Keys act after all characters of the frame: with "abc" at a limit of 3, typing "d" and
        // Backspace together drops the "d" and leaves "ab". Backspace takes a surrogate pair as
        // one character, so no half of it remains.
        foreach (var key in input.KeysThisFrame)
        {
            if (key == EditKey.Backspace && text.Length > 0)
                text = text[..(text.Length >= 2 && char.IsLowSurrogate(text[^1]) ? text.Length - 2 : text.Length - 1)];
            else if (key == EditKey.Enter) end = true;
        }
        // Assigned before EndEdit, so OnEndEdit reports what was typed in the same frame as Enter.
        // Otherwise the caret is refreshed even when the text is unchanged, which is what makes it
        // blink.
        Text = text;
        if (end) EndEdit();
        else ShowCaret();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        // Disabling drops the focus without raising OnEndEdit; the text stays, and OnEnable shows
        // it again.
        IsFocused = false;
        if (_caret != null) _caret.Enabled = false;
        base.OnDisable();
    }

    private void Show()
    {
        if (TextLabel != null) TextLabel.Text = _text;
        // Focus hides the placeholder even while the text is empty.
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (TextLabel == null) return;
        if (_caret == null)
        {
            // The caret object is made on the first focus and then reused, so it keeps the label
            // colour of that moment.
            if (!IsFocused) return;
            var go = TextLabel.GameObject.CreateChild<RectTransform>("Caret");
            _caret = go.AddComponent<Image>();
            _caret.RaycastTarget = false;
            _caret.Color = TextLabel.Color;
        }
        // Shown in even half-seconds since focus: on at 0.3 s, off at 0.7 s, on again at 1.1 s.
        var on = IsFocused && (int)((World.Time.UnscaledTime - _focusTime) / BlinkSeconds) % 2 == 0;
        _caret.Enabled = on;
        if (!on) return;
        var label = TextLabel;
        var r = label.RectTransform.Rect;
        var last = Math.Max(0, label.Lines.Count - 1);
        label.GetLineExtent(last, out var x0, out var x1);
        var x = label.IsRightToLeft ? x0 : x1;
        var size = label.ResolvedFontSize;
        // At font size 40 the caret is 2.4 wide and 44 high, centred 12 above the baseline; its
        // width never falls below 2.
        var mid = label.Baseline(last) + size * 0.3f;
        var rt = _caret.RectTransform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Max(2, size * 0.06f), size * 1.1f),
            new Vector2(x - r.Center.X, mid - r.Center.Y));
    }
}
