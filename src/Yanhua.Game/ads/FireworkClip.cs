/*
 * Animates a looping firework show from a fixed pool of dots. Build creates the dots and launches
 * every shell; Update then advances a private clock, relaunches each shell that has outlived Life,
 * and places its sparks by a formula of their age. Dots and velocities lie in flat arrays where
 * spark i of shell s is at s * Sparks + i, while origins and birth times have one entry per shell.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>
/// The "video" of the local ads: shells bursting in the kinds' colours inside its rectangle, drawn with a
/// fixed set of round dots that are reused shell after shell.
/// </summary>
public sealed class FireworkClip : MonoBehaviour
{
    private const int Shells = 3;
    private const int Sparks = 40;
    private const float Life = 1.6f;
    private const float Gravity = -110f;

    private Image[] dots;
    private Vector2[] velocity;
    private Vector2[] origin;
    private float[] born;
    private Color[] palette;
    private Vector2 size;
    /// <summary>
    /// Seconds this clip has run; the birth times in born are on the same scale.
    /// </summary>
    private float clock;

    /// <summary>Fills <paramref name="area"/> with the clip, in the colours of <paramref name="kinds"/> (a warm set without any).</summary>
    public static FireworkClip Build(RectTransform area, IReadOnlyList<AdCreative> kinds, Vector2 size)
    {
        FireworkClip clip = area.gameObject.AddComponent<FireworkClip>();
        clip.size = size;
        // Must not end up empty, since Launch picks an entry from it without checking.
        clip.palette = kinds.Count > 0
            ? kinds.Select(k => k.Color).ToArray()
            : new[] { AdWidgets.Gold, new Color(1f, 0.4f, 0.3f, 1f), new Color(0.5f, 0.8f, 1f, 1f) };
        int n = Shells * Sparks;
        clip.dots = new Image[n];
        clip.velocity = new Vector2[n];
        clip.origin = new Vector2[Shells];
        clip.born = new float[Shells];
        for (int i = 0; i < n; i++)
        {
            Image dot = DefaultControls.CreateImage(area.transform, "Spark", Color.clear);
            dot.raycastTarget = false;
            dot.cornerRadius = 3.5f;
            DefaultControls.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7f, 7f));
            clip.dots[i] = dot;
        }
        // The shells start staggered so the picture is never empty.
        for (int s = 0; s < Shells; s++) clip.Launch(s, -s * Life / Shells);
        return clip;
    }

    /// <summary>
    /// Restarts a shell's sparks in place, born at the given clock time. A negative time starts it
    /// partly burnt: shell 1 of 3 gets -0.53 and so begins a third of the way through its 1.6
    /// seconds.
    /// </summary>
    private void Launch(int shell, float at)
    {
        born[shell] = at;
        // Offsets are from the area's centre, where the dots are anchored: in a height of 400 a
        // burst starts 0 to 120 above it.
        origin[shell] = new Vector2(Rand.Range(-0.35f, 0.35f) * size.X, Rand.Range(0f, 0.3f) * size.Y);
        Color c = palette[Rand.Range(0, palette.Length)];
        float speed = Rand.Range(0.18f, 0.3f) * size.Y;
        for (int i = 0; i < Sparks; i++)
        {
            // Forty sparks stand about 0.157 radians apart; the jitter of up to 0.08 breaks up the
            // even ring.
            float angle = i * MathF.Tau / Sparks + Rand.Range(-0.08f, 0.08f);
            float v = speed * Rand.Range(0.75f, 1f);
            velocity[shell * Sparks + i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v;
            dots[shell * Sparks + i].color = c;
        }
    }

    protected override void Update()
    {
        clock += Time.deltaTime;
        for (int s = 0; s < Shells; s++)
        {
            float t = clock - born[s];
            if (t > Life)
            {
                // Reuses the shell's slots, so no dots are created after Build.
                Launch(s, clock);
                t = 0f;
            }
            // Fades linearly, to half at 0.8 seconds; a shell not yet born stays invisible.
            float alpha = t < 0f ? 0f : 1f - t / Life;
            for (int i = 0; i < Sparks; i++)
            {
                Image dot = dots[s * Sparks + i];
                float age = MathF.Max(0f, t);
                // Computed from the launch values rather than step by step, so the frame rate does
                // not bend the path. At 1.6 seconds gravity has pulled a spark down by about 141.
                Vector2 p = origin[s] + velocity[s * Sparks + i] * age + new Vector2(0f, 0.5f * Gravity * age * age);
                dot.rectTransform.anchoredPosition = p;
                Color c = dot.color;
                dot.color = new Color(c.r, c.g, c.b, alpha);
            }
        }
    }
}
