/*
 * Drives an InputField through queued key, text and pointer events and checks the text, the label
 * and the events it raises. The constructor builds a box with a label and a placeholder and hooks
 * two lists to the change and submit events; the tests compare these lists and the field's text
 * after stepping the engine. Input only takes effect on a Step, so Type and Paste queue first and
 * step afterwards.
 */
using System.Numerics;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Platform;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

/// <summary>The one-line text field: focus by click, typing, Backspace, paste from the clipboard, submit, and what never gets in.</summary>
public class InputFieldTests : UiFixture
{
    private readonly InputField field;
    private readonly Text label;
    private readonly List<string> changes = new();
    private readonly List<string> submits = new();

    public InputFieldTests()
    {
        Image box = Box("Field", 100, 100, 400, 40);
        field = box.gameObject.AddComponent<InputField>();
        label = DefaultControls.CreateText(box.rectTransform.transform, "", 18);
        Text hint = DefaultControls.CreateText(box.rectTransform.transform, "paste here", 18, "Placeholder");
        hint.raycastTarget = label.raycastTarget = false;
        field.textComponent = label;
        field.placeholder = hint;
        field.onValueChanged.AddListener(changes.Add);
        field.onSubmit.AddListener(submits.Add);
        Step();
    }

    private void Type(string text)
    {
        // The characters are queued together and handled in a single step, so Type("ab") yields
        // one change, "ab", not one per letter.
        foreach (char c in text) engine.Input.Enqueue(new InputEvent(InputEventKind.Text, Vector2.Zero, c));
        Step();
    }

    private void Paste()
    {
        // Ctrl goes down in a step of its own, so it is already held when V arrives, and is let go
        // only afterwards.
        engine.Input.PressKey(KeyCode.LeftControl);
        Step();
        Key(KeyCode.V);
        engine.Input.ReleaseKey(KeyCode.LeftControl);
        Step();
    }

    [Fact]
    public void TypingReachesTheFieldOnlyWhileItIsSelected()
    {
        Type("ignored");
        Assert.Equal("", field.text);
        Assert.True(field.placeholder.enabled);

        Click(300, 120);
        Assert.True(field.isFocused);
        Assert.False(field.placeholder.enabled);
        Type("ab");
        Type("c");
        Assert.Equal("abc", field.text);
        // Only the start is compared while the field has focus; the exact match on the label comes
        // after focus is lost.
        Assert.StartsWith("abc", label.text);
        Key(KeyCode.Backspace);
        Assert.Equal("ab", field.text);
        Key(KeyCode.Return);
        Assert.Equal(new[] { "ab" }, submits);

        // A press elsewhere lets go of the keyboard.
        Click(900, 600);
        Assert.False(field.isFocused);
        Type("zz");
        Assert.Equal("ab", field.text);
        Assert.Equal("ab", label.text);
        Assert.Equal(new[] { "ab", "abc", "ab" }, changes);
    }

    [Fact]
    public void CtrlVPastesTheClipboardWithoutItsLineBreaks()
    {
        // Clipboard calls name no engine, so this one is made current before they are used.
        engine.MakeCurrent();
        Clipboard.SetText("yanhua://share?userId=u&itemId=2&timeId=17\r\n");
        Click(300, 120);
        Paste();
        Assert.Equal("yanhua://share?userId=u&itemId=2&timeId=17", field.text);
        Assert.Equal("yanhua://share?userId=u&itemId=2&timeId=17", Clipboard.GetText().TrimEnd());

        // With Ctrl held, a single Backspace empties the whole field instead of removing one
        // character.
        engine.Input.PressKey(KeyCode.LeftControl);
        Step();
        Key(KeyCode.Backspace);
        Assert.Equal("", field.text);
    }

    [Theory]
    [InlineData("a\tb\u0000c", 0, "abc")]
    [InlineData("0123456789", 4, "0123")]
    [InlineData("ab😀", 3, "ab")]
    [InlineData("", 4, "")]
    public void ControlCharactersAndTextPastTheLimitNeverGetIn(string input, int limit, string expected)
    {
        // The limit is set before the text because the assignment applies it. Zero means no limit.
        // With limit 3, "ab😀" needs four UTF-16 units, so the emoji is dropped whole rather than
        // cut in half.
        field.characterLimit = limit;
        field.text = input;
        Assert.Equal(expected, field.text);
    }
}
