using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>
/// A one-line text field: a click selects it, then typed text is added, Backspace takes the last
/// character, Ctrl+V pastes the clipboard, Ctrl+Backspace clears, Enter submits and Escape lets go.
/// <see cref="textComponent"/> shows the text with a blinking caret while selected; <see cref="placeholder"/>
/// shows while the field is empty.
/// </summary>
/// <remarks>
/// Line breaks and other control characters are dropped on the way in (a pasted link often ends with
/// one), and the text never grows past <see cref="characterLimit"/>.
/// </remarks>
public class InputField : Selectable
{
    private const double CaretBlink = 0.5;

    [SerializeField] private string textValue = "";
    [SerializeField] private Text textComponentValue;
    [SerializeField] private Graphic placeholderValue;
    [SerializeField] private int characterLimitValue = 512;
    [SerializeField] private BoundEvent<string> onValueChangedValue = new();
    [SerializeField] private BoundEvent<string> onSubmitValue = new();

    private string shownText;
    private bool shownCaret;

    /// <summary>The field's text; setting it reports a change when it differs.</summary>
    public string text
    {
        get => textValue;
        set => Set(value, true);
    }

    /// <summary>The label that shows the text.</summary>
    public Text textComponent
    {
        get => textComponentValue;
        set => textComponentValue = value;
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic placeholder
    {
        get => placeholderValue;
        set => placeholderValue = value;
    }

    /// <summary>Most characters the field holds; 0 or less means no limit.</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set => characterLimitValue = value;
    }

    /// <summary>Raised with the new text after each change.</summary>
    public BoundEvent<string> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new BoundEvent<string>();
    }

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public BoundEvent<string> onSubmit
    {
        get => onSubmitValue;
        set => onSubmitValue = value ?? new BoundEvent<string>();
    }

    /// <summary>Whether the field takes the keyboard now (it is the selected control).</summary>
    public bool isFocused
    {
        get
        {
            EventSystem es = EventSystem.current;
            return es is not null && ReferenceEquals(es.currentSelectedGameObject, gameObject) && IsInteractable();
        }
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    /// <summary>Adds <paramref name="typed"/> at the end, as typing or pasting it would.</summary>
    public void Append(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        Set(textValue + typed, true);
    }

    protected internal override void Update()
    {
        if (isFocused) TakeKeys(GameEngine.RequireCurrent().Input);
        Show();
    }

    private void TakeKeys(InputState input)
    {
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        if (control && input.GetKeyDown(KeyCode.V)) Append(Clipboard.GetText());
        else if (input.TextTyped.Length > 0) Append(input.TextTyped);

        if (input.GetKeyDown(KeyCode.Backspace) && textValue.Length > 0)
            Set(control ? "" : textValue.Substring(0, textValue.Length - (char.IsLowSurrogate(textValue[^1]) && textValue.Length > 1 ? 2 : 1)), true);
        if (input.GetKeyDown(KeyCode.Return)) onSubmitValue.Invoke(textValue);
        if (input.GetKeyDown(KeyCode.Escape)) EventSystem.current?.SetSelectedGameObject(null);
    }

    private void Set(string value, bool notify)
    {
        string clean = Clean(value);
        if (clean == textValue) return;
        textValue = clean;
        Show();
        if (notify) onValueChangedValue.Invoke(textValue);
    }

    private string Clean(string value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (char.IsControl(c)) continue;
            sb.Append(c);
        }
        if (characterLimitValue > 0 && sb.Length > characterLimitValue) sb.Length = characterLimitValue;
        // Never leave half a surrogate pair at the cut.
        if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
        return sb.ToString();
    }

    // Writes the label only when what it shows changes, so an idle field allocates nothing.
    private void Show()
    {
        bool focused = isFocused;
        if (Alive(placeholderValue)) placeholderValue.enabled = textValue.Length == 0 && !focused;
        if (!Alive(textComponentValue)) return;
        bool caretOn = focused && (long)(UIObjects.Now(true) / CaretBlink) % 2 == 0;
        if (ReferenceEquals(shownText, textValue) && shownCaret == caretOn) return;
        shownText = textValue;
        shownCaret = caretOn;
        textComponentValue.text = caretOn ? textValue + "|" : textValue;
    }
}
