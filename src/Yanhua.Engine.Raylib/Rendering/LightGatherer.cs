/*
 * Chooses and packs the lights for one camera. Gather filters the registry's lights by layer and
 * strength, keeps the strongest directional one, scores the rest by strength and distance, and
 * writes the best into fixed arrays in OpenGL space. The results are overwritten by the next
 * Gather, so they must be read before another camera is handled.
 */
using System.Numerics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>Picks the lights a frame's lit materials use: the brightest directional light and up to eight point lights.</summary>
internal sealed class LightGatherer
{
    private readonly List<(float score, Light light)> candidates = new();

    public readonly Vector4[] PointPositions = new Vector4[ShaderSources.MaxPointLights];
    public readonly Vector4[] PointColors = new Vector4[ShaderSources.MaxPointLights];

    public int PointCount { get; private set; }

    /// <summary>The directional light, or null.</summary>
    public Light Directional { get; private set; }

    public void Gather(RenderRegistry registry, Vector3 cameraPosition, int cullingMask)
    {
        Directional = null;
        float best = -1f;
        candidates.Clear();
        IReadOnlyList<Light> lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            int layer = l.gameObject.layer;
            // Layer n is bit n of the mask: a light on layer 3 needs bit value 8 set.
            if (layer == Yanhua.Engine.Core.Layers.Hidden || (cullingMask & (1 << layer)) == 0) continue;
            float strength = l.intensity * MathF.Max(l.color.r, MathF.Max(l.color.g, l.color.b));
            if (strength <= 0f) continue;
            if (l.type == LightType.Directional)
            {
                // The strict comparison keeps the first of equally strong lights.
                if (strength > best)
                {
                    best = strength;
                    Directional = l;
                }
                continue;
            }
            // Strong lights near the camera matter most; one beyond its own range from the view matters less.
            float gap = MathF.Max(0f, Vector3.Distance(l.transform.position, cameraPosition) - l.range);
            // Within its range a light scores its full strength. With strength 2, range 10 and
            // distance 30 the gap is 20, the divisor 1 + 400 × 0.01 = 5 and the score 0.4.
            candidates.Add((strength / (1f + gap * gap * 0.01f), l));
        }
        candidates.Sort(static (a, b) => b.score.CompareTo(a.score));
        // Slots from PointCount on keep values from earlier calls, so readers must stop at this
        // count.
        PointCount = Math.Min(candidates.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < PointCount; i++)
        {
            Light l = candidates[i].light;
            Vector3 p = GlSpace.Point(l.transform.position);
            PointPositions[i] = new Vector4(p, MathF.Max(0.01f, l.range));
            PointColors[i] = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 1f);
        }
    }
}
