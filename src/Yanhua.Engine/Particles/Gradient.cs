/*
 * Evaluate samples two independent key arrays, taking red, green and blue from the colour keys and
 * alpha from the alpha keys, so the two may differ in length and times. Both lookups scan forward
 * for the first key at or after t and blend from the key before it. Missing or empty arrays give
 * white and full alpha.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>Colour and alpha keys over [0, 1], interpolated linearly; held before the first and after the last key.</summary>
/// <remarks>Keys are expected in increasing time. Evaluation reads only, so systems share a gradient across threads.</remarks>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    public GradientAlphaKey[] alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A gradient from one colour to another, alpha included.</summary>
    public static Gradient FromTo(Color from, Color to)
        => new(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
               new[] { new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f) });

    /// <summary>
    /// Keeps the given arrays themselves, so later edits to them change the gradient; null becomes
    /// an empty array.
    /// </summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors ?? Array.Empty<GradientColorKey>();
        alphaKeys = alphas ?? Array.Empty<GradientAlphaKey>();
    }

    public Color Evaluate(float t)
    {
        Color c = EvaluateColor(colorKeys, t);
        // Overwrites whatever alpha the colour keys carried.
        c.a = EvaluateAlpha(alphaKeys, t);
        return c;
    }

    private static Color EvaluateColor(GradientColorKey[] keys, float t)
    {
        if (keys is null || keys.Length == 0) return Color.white;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            // With two keys at the same time, t exactly there gives the first one's colour and any
            // later t blends from the second, which makes a hard step.
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                // Keys at 0.2 and 0.6 with t = 0.3 give k = 0.1 / 0.4 = 0.25, a quarter of the way
                // to the later key.
                float k = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, k);
            }
        }
        return keys[^1].color;
    }

    private static float EvaluateAlpha(GradientAlphaKey[] keys, float t)
    {
        if (keys is null || keys.Length == 0) return 1f;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                float k = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * k;
            }
        }
        return keys[^1].alpha;
    }
}
