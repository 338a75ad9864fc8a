/*
 * Drives one button through simulated pointer and keyboard input and checks its clicks, tint and
 * selection. The constructor places the button and counts its clicks; the tests then use the
 * fixture's input helpers and read the count, Tint or the event system's selected object. Tints
 * fade over several frames, so exact colour checks come after Step(10).
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class ButtonTests : UiFixture
{
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        button = DefaultControls.CreateButton(canvas.transform, "点火 Fire");
        // Covers x 100 to 260 and y 100 to 140. The tests click its centre, (180, 120), and use
        // (900, 600) as empty space.
        DefaultControls.Place(button.rectTransform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(160, 40));
        button.onClick.AddListener(() => clicks++);
        Step();
    }

    /// <summary>
    /// The tint the control lays over its graphic, kept apart from the graphic's own colour.
    /// </summary>
    private Color Tint => button.targetGraphic.rendererColor;

    [Fact]
    public void AClickOnTheLabelClicksTheButton()
    {
        Click(180, 120);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksAndShowsTheDisabledTint()
    {
        button.interactable = false;
        Step(10);
        Assert.Equal(button.colors.disabledColor, Tint);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

        Click(180, 120);
        Assert.Equal(0, clicks);

        button.interactable = true;
        // The click left the pointer on the button. Without moving away it would settle on the
        // highlighted colour, not the normal one.
        Move(900, 600);
        Step(10);
        Assert.Equal(button.colors.normalColor, Tint);
        Click(180, 120);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACanvasGroupThatIsNotInteractableDisablesTheButtonsBelow()
    {
        CanvasGroup group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Step(10);
        // The button's own interactable flag is untouched; IsInteractable also takes the groups
        // above it into account.
        Assert.False(button.IsInteractable());
        Assert.Equal(button.colors.disabledColor, Tint);
        Click(180, 120);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTintFollowsHoverAndPress()
    {
        Move(180, 120);
        Step(10);
        Assert.Equal(button.colors.highlightedColor, Tint);
        Press(180, 120);
        Step(10);
        Assert.Equal(button.colors.pressedColor, Tint);
        // Halfway through the fade the tint lies between the two colours.
        Release(180, 120);
        // The press left the button selected. With the pointer gone, the tint heads for the
        // selected colour.
        Move(900, 600);
        Color selected = button.colors.selectedColor;
        Assert.True(Tint.r < selected.r);
        Step(10);
        Assert.Equal(selected, Tint);
    }

    [Fact]
    public void TabSelectsAndEnterClicks()
    {
        Button second = DefaultControls.CreateButton(canvas.transform, "Second");
        int secondClicks = 0;
        second.onClick.AddListener(() => secondClicks++);
        Step();

        // With nothing selected, Tab takes the first button; the next Tab moves on to the second.
        Key(KeyCode.Tab);
        Assert.Same(button.gameObject, events.currentSelectedGameObject);
        Key(KeyCode.Return);
        Assert.Equal(1, clicks);

        Key(KeyCode.Tab);
        Assert.Same(second.gameObject, events.currentSelectedGameObject);
        Key(KeyCode.Space);
        Assert.Equal(1, secondClicks);

        // Disabled controls are skipped.
        button.interactable = false;
        // From the second button the search passes over the disabled one and ends where it began.
        Key(KeyCode.Tab);
        Assert.Same(second.gameObject, events.currentSelectedGameObject);
    }

    [Fact]
    public void PressingEmptySpaceClearsTheSelection()
    {
        Click(180, 120);
        Assert.Same(button.gameObject, events.currentSelectedGameObject);
        Click(900, 600);
        Assert.Null(events.currentSelectedGameObject);
    }
}
