/*
 * Drives one rocket through the loaded game scene using taps and frame steps, and checks where it
 * starts, how high it climbs, that a burst shows, and that it ends inactive. The helpers search
 * the active scene's root objects by component type and object name, so LoadGame has to come
 * first.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Scenes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Game.Tests.content;

/// <summary>The road of one firework in the real game scene: placed, lit by itself, lifted, burst, and put back in the pool.</summary>
public class PlacedRocketTests : GameSceneFixture
{
    [Fact]
    public void APlacedRocketLightsItselfLiftsAndBurstsHighUp()
    {
        FireCanvas panel = LoadGame();
        Vector2 entry = PlacementPanelLayout.EntryCentre(1);
        Tap(entry);
        Tap(new Vector2(640f, 720f - 400f));
        // The entry gives the template, whose name then leads to the copy standing in the scene;
        // without a template the result is null and the next assertion fails.
        Gamer rocket = panel.itemScroll.content.GetComponentsInChildren<FireIteam>()[1].Data.fireTemplate is { } template
            ? FindPlacedCopyOf(template.gameObject.name)
            : null;
        Assert.NotNull(rocket);
        Vector3 start = rocket.transform.position;
        Assert.InRange(start.Y, -1.51f, -1.49f);

        // Lighting comes 0–3 s after placing, the burst 2 s after lighting: by 5.5 s it has flown and burst.
        float highest = start.Y;
        bool burstSeen = false;
        for (int i = 0; i < 500; i++)
        {
            Step();
            // Height counts only while the rocket is active, so a position it is given after its
            // show cannot raise the maximum.
            if (rocket.gameObject.activeInHierarchy) highest = MathF.Max(highest, rocket.transform.position.Y);
            burstSeen |= AnyBurstPlaying();
        }
        // This is a world height: from a start near -1.5 the rocket must climb over 16.5 m.
        Assert.True(highest > 15f, $"the rocket only rose to {highest:F1} m");
        Assert.True(burstSeen, "no burst played");
        Assert.False(rocket.gameObject.activeInHierarchy);
        Assert.Empty(Errors);
    }

    private static Gamer FindPlacedCopyOf(string templateName)
    {
        foreach (Gamer g in UnityLikeFind<Gamer>())
            if (g.gameObject.name.StartsWith(templateName, StringComparison.Ordinal) && g.gameObject.activeInHierarchy) return g;
        return null;
    }

    private static bool AnyBurstPlaying()
    {
        // A live particle count is required, so an active burst system that has emitted nothing
        // does not count.
        foreach (ParticleSystem ps in UnityLikeFind<ParticleSystem>())
            if (ps.gameObject.activeInHierarchy && ps.gameObject.name.Contains("Burst") && ps.particleCount > 0) return true;
        return false;
    }

    private static IEnumerable<T> UnityLikeFind<T>() where T : class
    {
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (T c in root.GetComponentsInChildren<T>())
                yield return c;
    }
}
