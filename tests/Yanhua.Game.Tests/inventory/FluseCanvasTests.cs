/*
 * Checks the fuse panel without the game scene, on tools and fuses made by the test. Assigning
 * panel.Fire drives everything: a tool with a template is created and held under the camera, the
 * one before it is put away, and a tool without a template means automatic lighting with nothing
 * held. While a tool is held, distant fuses stay unlit; once it is put away they light by
 * themselves within three seconds. The fixture records each lighting in its lit list.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.UI;
using Yanhua.Game.Tests.fireworks;

namespace Yanhua.Game.Tests.inventory;

/// <summary>The fuse panel's tools: holding one in front of the camera, swapping, putting it away, and the description box.</summary>
public class FluseCanvasTests : FlameFixture
{
    private readonly FluseCanvas panel;

    private readonly GameObject box;

    public FluseCanvasTests()
    {
        panel = Panel();
        box = new GameObject("More");
        // The description box starts closed, so finding it active later proves that the panel
        // opened it.
        box.SetActive(false);
        panel.moreImg = box;
        panel.moreLabel = box.AddComponent<Text>();
        // The camera somewhere off the origin, turned: a held tool must take its pose.
        arCamera.transform.position = new Vector3(1f, 1.5f, -2f);
        arCamera.transform.rotation = Rotation.Euler(10f, 30f, 0f);
    }

    private FireData Tool(string name, bool withTemplate = true)
    {
        var data = new FireData { fireName = name, dest = name + " 说明" };
        // No template makes this the automatic tool: choosing it leaves FireGamer and Flamer null.
        if (!withTemplate) return data;
        GameObject root = engine.Templates.Create(name);
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        // Quiet: it must not light anything by its sweep during these tests.
        root.AddChild("Flame").AddComponent<Flamer>().activeTime = float.MaxValue;
        data.fireTemplate = gamer;
        return data;
    }

    [Fact]
    public void ChoosingAToolHoldsItAndAnotherPutsTheFirstAway()
    {
        FireData a = Tool("A"), b = Tool("B");
        panel.Fire = a;
        Gamer heldA = panel.FireGamer;
        Assert.NotNull(heldA);
        Assert.Same(arCamera.transform, heldA.transform.parent);
        // Together with the parent check this shows that the tool sits at the camera itself, with
        // no offset left over from where it was created.
        Assert.True(Vector3.Distance(arCamera.transform.position, heldA.transform.position) < 1e-4f);
        Assert.Same(heldA.GetComponentInChildren<Flamer>(), panel.Flamer);
        // The first tool with a model tells the player what it is, once.
        Assert.True(box.activeSelf);
        Assert.Equal("A 说明", panel.moreLabel.text);

        panel.Fire = b;
        Assert.False(heldA.gameObject.activeSelf);
        Assert.False(heldA.Active);
        Gamer heldB = panel.FireGamer;
        Assert.NotSame(heldA, heldB);
        Assert.True(heldB.gameObject.activeSelf);
        Assert.Same(arCamera.transform, heldB.transform.parent);
        Assert.Same(heldB.GetComponentInChildren<Flamer>(), panel.Flamer);
        // Changing tools closes the box but leaves its text alone, so the label still shows the
        // first tool's description.
        Assert.False(box.activeSelf);
        Assert.Equal("A 说明", panel.moreLabel.text);

        // Only asking again opens it, now with B's text.
        panel.MorefireData = b;
        Assert.True(box.activeSelf);
        Assert.Equal("B 说明", panel.moreLabel.text);
    }

    [Fact]
    public void ChoosingTheSameToolTwiceChangesNothing()
    {
        FireData a = Tool("A");
        panel.Fire = a;
        Gamer held = panel.FireGamer;
        panel.Fire = a;
        // The same instance is still held: choosing the tool again neither builds a new one nor
        // toggles it off.
        Assert.Same(held, panel.FireGamer);
        Assert.True(held.gameObject.activeSelf);
        Assert.True(box.activeSelf);
    }

    [Fact]
    public void PuttingTheToolAwayLightsEveryFuseOutThenWithinThreeSeconds()
    {
        FireData lighter = Tool("Lighter"), auto = Tool("Auto", withTemplate: false);
        panel.Fire = lighter;
        // Both fuses stand 30 units away, and after 300 frames with the lighter held neither has
        // been lit.
        Fuse("Left", new Vector3(-3f, 0f, 30f));
        Fuse("Right", new Vector3(3f, 0f, 30f));
        Step(300);
        Assert.Empty(lit);

        double start = engine.Clock.Time;
        panel.Fire = auto;
        Assert.Null(panel.FireGamer);
        Assert.Null(panel.Flamer);
        // 280 frames have to outlast the three-second limit, or a late fuse would be missed.
        Step(280);
        Assert.Equal(new[] { "Left", "Right" }, lit.Select(l => l.fuse).OrderBy(n => n));
        // Times count from the moment the tool was put away, with two frames of slack for the step
        // in which a lighting is noticed.
        Assert.All(lit, l => Assert.InRange(l.time - start, 0.0, 3.0 + 2 * Frame));
    }

    [Fact]
    public void AutomaticWhileNothingIsHeldTellsNoFuseAndLaterFusesLightThemselves()
    {
        FireFluse early = Fuse("Early", new Vector3(0f, 0f, 30f));
        Step(280);
        // Nothing is held from the start, so this fuse has already lit itself once.
        Assert.Equal(1, LitCount("Early"));
        // Put out by hand: a second automatic lighting would show.
        early.Trigger.Toggle = false;

        panel.Fire = Tool("Auto", withTemplate: false);
        Assert.Null(panel.FireGamer);
        Fuse("Late", new Vector3(2f, 0f, 30f));
        Step(280);
        // Still one: choosing automatic when nothing was held changes nothing for a fuse that has
        // had its turn, while the new one lights as usual.
        Assert.Equal(1, LitCount("Early"));
        Assert.Equal(1, LitCount("Late"));
    }
}
