/*
 * Exercises the panel's list and its blessing words on kinds made by the tests. CreatePanel builds
 * one entry for each kind and loads the stocks; the entries then follow their toggles and the
 * stock's changes, and pass the chosen kind on to panel.Fire. Selection acts at once, while the
 * label fades need time from Run. The blessing tests use the same panel but set mainWords directly
 * and look at what the random draw returns.
 */
using Vesk.Game;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The kind list of the placement panel: its entries, selection and stock labels, the detail opener and the blessing words.</summary>
public class PanelListTests : PanelFixture
{
    private static FireIteam[] Entries(FireCanvas panel) => panel.itemScroll.content.GetComponentsInChildren<FireIteam>();

    [Fact]
    public void OneEntryPerKindInOrderDimmedWithIconNameStockAndPoolCap()
    {
        Store(Now, 7, 2);
        FireData a = Kind("窜天猴", 10), b = Kind("冲天炮", 5);
        a.fireIcon = new Yanhua.Engine.Rendering.Texture2D(4, 4);
        FireCanvas panel = CreatePanel(a, b);

        FireIteam[] entries = Entries(panel);
        Assert.Equal(new[] { a, b }, entries.Select(e => e.Data));
        Assert.Equal(new[] { "窜天猴", "冲天炮" }, entries.Select(e => e.label.text));
        Assert.Equal(new[] { "7", "2" }, entries.Select(e => e.countLabel.text));
        // No frame has been stepped since the panel was built, so the group has not yet switched
        // its first entry on and both labels are still at the dimmed 0.7.
        Assert.All(entries, e => Assert.Equal(0.7f, e.label.color.a));
        Assert.All(entries, e => Assert.Same(panel.group, e.toggle.group));
        Assert.Same(a.fireIcon, ((Image)entries[0].toggle.targetGraphic).sprite);
        Assert.Same(a.fireIcon, ((Image)entries[0].toggle.graphic).sprite);
        // Building the panel copies each kind's cap to its template, where it limits how many
        // actors can stand in the scene.
        Assert.Equal(new[] { 10, 5 }, new[] { a.fireTemplate.MaxCount, b.fireTemplate.MaxCount });

        // From 2 to 6, above the cap of 5: the label shows the true count, and it follows the
        // change without a frame in between.
        b.GetItemData().Add(4);
        Assert.Equal("6", entries[1].countLabel.text);
        b.GetItemData().Fire();
        Assert.Equal("5", entries[1].countLabel.text);
    }

    [Fact]
    public void SelectingAnEntryShowsItsMarkFadesItsLabelUpAndSelectsTheKind()
    {
        FireData a = Kind("窜天猴", 10), b = Kind("冲天炮", 5);
        FireCanvas panel = CreatePanel(a, b);
        // The group needs frames to switch its first entry on; before that no kind is selected.
        Step(2);
        FireIteam[] entries = Entries(panel);
        // The group keeps one entry on from the start, so the first kind is ready to place.
        Assert.Same(a, panel.Fire);

        entries[1].toggle.isOn = true;
        Assert.Same(b, panel.Fire);
        Assert.True(entries[1].select.activeSelf);
        Assert.False(entries[0].select.activeSelf);
        Run(0.1f);
        // After 0.1 seconds both fades are still under way, one rising from 0.7 and the other
        // falling back to it. At 0.25 seconds in total both have arrived.
        Assert.InRange(entries[1].label.color.a, 0.75f, 0.99f);
        Assert.InRange(entries[0].label.color.a, 0.71f, 0.95f);
        Run(0.15f);
        Assert.Equal(1f, entries[1].label.color.a, 3);
        Assert.Equal(0.7f, entries[0].label.color.a, 3);

        // Switching entries off selects nothing new.
        panel.group.SetAllTogglesOff();
        Assert.Same(b, panel.Fire);
        // The mark follows the toggle, but the panel keeps the last kind, so a tap on the ground
        // would still have something to place.
        Assert.False(entries[1].select.activeSelf);
    }

    [Fact]
    public void TheDetailOpenerOpensThePopupForAKindWithStock()
    {
        FireData a = Kind("窜天猴", 10);
        FireCanvas panel = CreatePanel(a);
        panel.dataImage = Yanhua.Content.Scenes.MoreDataPopupBuilder.Build(null);
        GameObject popupObject = panel.dataImage.gameObject;

        // This kind never went through the panel's load and so has no stock record; the popup must
        // stay closed rather than try to show it.
        panel.itemScroll.ClickMoreDataEvent.Invoke(new FireData { fireName = "无库存" });
        Assert.False(popupObject.activeSelf);
        panel.itemScroll.ClickMoreDataEvent.Invoke(a);
        Assert.True(popupObject.activeSelf);
        Assert.Same(a, panel.dataImage.FireData);
    }

    [Fact]
    public void BlessingWordsAreNeverEmptyAndAllComeUp()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10));
        // The double space is deliberate: splitting at single spaces leaves an empty piece between
        // the first two words, which the array keeps and the draw has to pass over.
        panel.mainWords = "新春快乐  万事如意 吉祥";
        Assert.Equal(new[] { "新春快乐", "", "万事如意", "吉祥" }, panel.MainWordsArr);

        var seen = new HashSet<string>();
        // With three words drawn evenly, the chance that one is missing after 400 draws is about
        // (2/3) to the power 400, which is practically nil.
        for (int i = 0; i < 400; i++) seen.Add(panel.GetRandMainWords());
        Assert.Equal(new HashSet<string> { "新春快乐", "万事如意", "吉祥" }, seen);
    }

    [Fact]
    public void WithoutAnyWordTheDrawEndsEmptyWithAnError()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10));
        // Two spaces split into empty pieces only. A draw that simply repeats until it finds a
        // word would never return, so it has to give up with an empty text and an error.
        panel.mainWords = "  ";
        Assert.Equal("", panel.GetRandMainWords());
        Assert.Contains(Errors, e => e.Contains("mainWords"));
    }

    [Fact]
    public void TheSceneGivesTheShippedBlessingWords()
    {
        FireCanvas panel = CreatePanel(Kind("窜天猴", 10));
        Assert.Equal(PlacementPanelBuilder.MainWords, panel.mainWords);
        // The draw is random, so the test asks only that the word is one of the shipped ones.
        Assert.Contains(panel.GetRandMainWords(), PlacementPanelBuilder.MainWords.Split(' '));
    }
}
