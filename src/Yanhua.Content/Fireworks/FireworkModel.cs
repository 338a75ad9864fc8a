using System.Numerics;

namespace Yanhua.Content.Fireworks;

/// <summary>A recognisable placeholder look of a firework kind: its parts and the box the player's taps and blasts find it by.</summary>
public sealed class FireworkModel
{
    public FireworkModel(string key, IReadOnlyList<ModelPart> parts, Vector3 holdOffset = default, Vector3 holdEuler = default)
    {
        Key = key;
        Parts = parts;
        HoldOffset = holdOffset;
        HoldEuler = holdEuler;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ModelPart p in parts)
        {
            // A turned part may reach a little further than its own box; the turned corners bound it.
            Quaternion q = p.Rotation;
            Vector3 h = p.size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                Vector3 w = p.center + Vector3.Transform(corner, q);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsSize = max - min;
    }

    /// <summary>The model's name in the kinds file.</summary>
    public string Key { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    public Vector3 BoundsCenter { get; }

    public Vector3 BoundsSize { get; }

    /// <summary>Where a hand-held kind's parts sit in front of the camera it rides with (zero for other kinds).</summary>
    public Vector3 HoldOffset { get; }

    public Vector3 HoldEuler { get; }
}
