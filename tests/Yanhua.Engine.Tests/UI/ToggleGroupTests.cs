/*
 * Checks how a ToggleGroup keeps three toggles exclusive, both when they are clicked and when isOn
 * is set from code. The constructor builds the group under the fixture's canvas and has each
 * toggle's onValueChanged append to one list; the tests then compare the toggles' states and that
 * list. The group makes its opening choice during the first step, so tests step before they act
 * and clear the list where only later changes should count.
 */
using Yanhua.Engine.UI;

namespace Yanhua.Engine.Tests.UI;

public class ToggleGroupTests : UiFixture
{
    private readonly ToggleGroup group;
    private readonly Toggle[] toggles = new Toggle[3];
    private readonly List<string> changes = new();

    public ToggleGroupTests()
    {
        var holder = DefaultControls.Stretch(DefaultControls.CreateUIObject("Group", canvas.transform));
        group = holder.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < toggles.Length; i++)
        {
            Toggle t = DefaultControls.CreateToggle(holder.transform, $"T{i}");
            t.SetIsOnWithoutNotify(false);
            // Toggle i covers y from i * 50 to i * 50 + 32, which leaves gaps of 18 units, so a
            // click can hit only one toggle.
            DefaultControls.Place(t.rectTransform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0, i * 50), new System.Numerics.Vector2(200, 32));
            t.group = group;
            // The listener needs its own copy: a for loop's variable is shared by its closures, so
            // each toggle would otherwise report as T3.
            int index = i;
            t.onValueChanged.AddListener(on => changes.Add($"T{index}:{on}"));
            toggles[i] = t;
        }
    }

    private bool[] States => toggles.Select(t => t.isOn).ToArray();

    /// <summary>
    /// Aims at half the 32-unit height: toggle 2 spans y 100 to 132 and is clicked at 116.
    /// </summary>
    private void ClickToggle(int i) => Click(10, i * 50 + 16);

    [Fact]
    public void TheGroupTurnsOneOnAtStartWhenSwitchingOffIsNotAllowed()
    {
        Step();
        Assert.Equal(new[] { true, false, false }, States);
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOffAndReportsEachChangeOnce()
    {
        Step();
        changes.Clear();
        ClickToggle(2);
        Assert.Equal(new[] { false, false, true }, States);
        Assert.Equal(new[] { "T0:False", "T2:True" }, changes);
        Assert.Single(group.ActiveToggles());
        Assert.Same(toggles[2], group.GetFirstActiveToggle());
    }

    [Fact]
    public void TheLastOneOnStaysOnWhenSwitchingOffIsNotAllowed()
    {
        Step();
        changes.Clear();
        ClickToggle(0);
        toggles[0].isOn = false;
        Assert.Equal(new[] { true, false, false }, States);
        Assert.Empty(changes);
    }

    [Fact]
    public void WithSwitchingOffAllowedNoneMayBeOn()
    {
        // Set before the first step, or the group would already have turned toggle 0 on.
        group.allowSwitchOff = true;
        Step();
        Assert.False(group.AnyTogglesOn());
        ClickToggle(1);
        ClickToggle(1);
        Assert.Equal(new[] { false, false, false }, States);
        Assert.Equal(new[] { "T1:True", "T1:False" }, changes);
    }

    [Fact]
    public void SettingTheSameValueOrSettingWithoutNotifyIsSilent()
    {
        Step();
        changes.Clear();
        toggles[0].isOn = true;
        Assert.Empty(changes);

        // Exclusivity holds for a silent change too: toggle 0 goes off, and neither toggle reports
        // it.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, true, false }, States);
        Assert.Empty(changes);
    }

    [Fact]
    public void ADisabledToggleIgnoresClicks()
    {
        Step();
        toggles[1].interactable = false;
        ClickToggle(1);
        Assert.Equal(new[] { true, false, false }, States);
    }

    [Fact]
    public void TheCheckMarkShowsOnlyWhileOn()
    {
        Step();
        ClickToggle(1);
        // The alphas are compared exactly, so any fade has to be over within these ten frames.
        Step(10);
        Assert.Equal(0f, toggles[0].graphic.rendererColor.a);
        Assert.Equal(1f, toggles[1].graphic.rendererColor.a);
    }
}
