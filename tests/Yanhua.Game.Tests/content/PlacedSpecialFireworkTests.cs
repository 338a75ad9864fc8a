/*
 * Plays the spinner, the sky lantern and the held incense in the loaded game scene and measures
 * their motion or glow frame by frame. The spinner is placed by taps and lights itself, while the
 * other two are taken straight from the pool, which lets the lantern test choose the position and
 * the moment of lighting. Template and FindPlacedCopyOf link a panel entry to its pooled template
 * and to the copy standing in the scene. Each test needs LoadGame before any lookup.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Game.Tests.content;

/// <summary>The placed spinner and sky lantern of the real game scene move as they should once their fuse is lit.</summary>
public class PlacedSpecialFireworkTests : GameSceneFixture
{
    private const int SpinnerEntry = 6;

    private const int LanternEntry = 7;

    [Fact]
    public void APlacedSpinnerLightsItselfHopsAndWhirlsThenSettles()
    {
        FireCanvas panel = LoadGame();
        Tap(PlacementPanelLayout.EntryCentre(SpinnerEntry));
        Tap(new Vector2(640f, 320f));
        Gamer template = Template(panel, SpinnerEntry);
        Gamer placed = FindPlacedCopyOf(template.gameObject.name);
        Assert.NotNull(placed);
        HeiXuanFeng spinner = placed.GetComponent<HeiXuanFeng>();
        Assert.NotNull(spinner);
        float ground = placed.transform.position.Y;

        // Lit by itself within 3 s; the hop lasts 3.12 s and the whirl 5.2 s after lighting.
        float highest = ground, litAt = -1f, turnedAt = -1f;
        for (int i = 0; i < 90 * 10; i++)
        {
            Quaternion before = spinner.showBody.localRotation;
            Step();
            float now = i * Frame;
            // The first frame with time below fireTime is taken as the lighting, and the sign test
            // keeps later frames from overwriting it.
            if (litAt < 0f && spinner.time < HeiXuanFeng.fireTime) litAt = now;
            // Turning counts while it is out: going back to the pool sets the disc straight.
            if (placed.Active && spinner.showBody.localRotation != before) turnedAt = now;
            highest = MathF.Max(highest, placed.transform.position.Y);
            // Comparing the up axes lets the disc turn about its own axis but catches a lean away
            // from the body.
            Assert.True(Vector3.Distance(spinner.showBody.up, placed.transform.up) < 1e-3f, "the whirl tilts the disc");
        }
        Assert.InRange(litAt, 0f, 3.1f);
        Assert.True(highest - ground > 0.2f, $"the spinner only hopped {highest - ground:F2} m");
        // turnedAt is rewritten on each turning frame, so it ends as the last one: lit at 2.0 s
        // and last turning at 7.2 s gives 5.2.
        Assert.InRange(turnedAt - litAt, 4.9f, 5.4f);
        // Back on the ground when the show is over.
        Assert.InRange(placed.transform.position.Y - ground, -0.05f, 0.05f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALitLanternRisesAndDriftsAwayAndComesBackGroundedWhenReused()
    {
        FireCanvas panel = LoadGame();
        Gamer template = Template(panel, LanternEntry);
        var at = new Vector3(0f, -1.5f, 4f);
        Gamer lantern = GamePoolManager.Instance.InstanceObject(template, at, Quaternion.Identity);
        Step();
        KongMingDeng motion = lantern.GetComponent<KongMingDeng>();
        Assert.NotNull(motion);
        lantern.GetComponent<Trigger>().Toggle = true;
        // No frame is stepped in between, so setting Toggle must start the flight within the same
        // call.
        Assert.True(motion.Fly);

        Run(4f);
        Vector3 moved = lantern.transform.position - at;
        Assert.True(moved.Y > 1f, $"the lantern only rose {moved.Y:F2} m");
        Vector3 view = ARSessionMgr.Instance.mainCamera.transform.forward;
        // Height is dropped from the view direction, so the dot product below judges only the
        // horizontal drift; a positive value means less than 90° off the view.
        var away = Vector2.Normalize(new Vector2(view.X, view.Z));
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), away) > 0f, $"drifted {moved} against the view {view}");
        // For unit vectors a distance of 0.2 is a lean of about 11.5°.
        Assert.True(Vector3.Distance(lantern.transform.up, Vector3.UnitY) < 0.2f, "the lantern tipped over");

        // Recycled mid-flight, the next one handed out is the same lantern, grounded and still at its new place.
        lantern.Death();
        Step();
        var next = new Vector3(1f, -1.5f, 4f);
        Gamer again = GamePoolManager.Instance.InstanceObject(template, next, Quaternion.Identity);
        Assert.Same(lantern, again);
        // Checked before the next step, so the flight flag must already be cleared when the pool
        // hands the lantern out.
        Assert.False(motion.Fly);
        Step();
        Assert.True(Vector3.Distance(again.transform.position, next) < 0.02f, $"reused lantern at {again.transform.position}");
        // Speed left over from the earlier flight would show here after a single step.
        Assert.True(again.GetComponent<Rigidbody>().velocity.Length() < 0.2f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheHeldIncenseEmberBreathesAndRestsWhenPutAway()
    {
        LoadGame();
        Gamer template = FluseCanvas.Instance.itemScroll.fireConf.fireDatas[2].fireTemplate;
        Gamer incense = GamePoolManager.Instance.InstanceObject(template, Vector3.Zero, Quaternion.Identity);
        XiangFamler glow = incense.GetComponentInChildren<XiangFamler>();
        Assert.NotNull(glow);
        // The glow is read from the shared material, so a colour left on it would outlive this
        // incense; the last check therefore wants the resting colour back on deactivation.
        Material ember = glow.XiangRenderer.sharedMaterial;
        Color rest = glow.defColor;

        float brightest = 0f;
        for (int i = 0; i < 90; i++)
        {
            Step();
            brightest = MathF.Max(brightest, ember.GetColor(glow.colorName).r);
        }
        Assert.True(brightest > 3f, $"the ember only reached {brightest:F2}");

        incense.gameObject.SetActive(false);
        Assert.Equal(rest, ember.GetColor(glow.colorName));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The index counts the entries built in the list, which match the kinds' order while the list
    /// is at its top.
    /// </summary>
    private static Gamer Template(FireCanvas panel, int entry)
        => panel.itemScroll.content.GetComponentsInChildren<FireIteam>()[entry].Data.fireTemplate;

    private static Gamer FindPlacedCopyOf(string templateName)
    {
        // The first active match by name prefix wins, so a template name that begins another
        // kind's name could pick the wrong actor.
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (Gamer g in root.GetComponentsInChildren<Gamer>())
                if (g.gameObject.name.StartsWith(templateName, StringComparison.Ordinal) && g.gameObject.activeInHierarchy) return g;
        return null;
    }
}
