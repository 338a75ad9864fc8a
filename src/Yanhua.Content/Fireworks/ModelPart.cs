using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Fireworks;

/// <summary>One primitive of a placeholder firework model, in the model's space (base on y = 0, front towards −z).</summary>
public readonly struct ModelPart
{
    public readonly string name;
    public readonly PartShape shape;

    /// <summary>Centre of the part.</summary>
    public readonly Vector3 center;

    /// <summary>Extent of the part along its own axes (diameters for round shapes).</summary>
    public readonly Vector3 size;

    /// <summary>Turn of the part, Euler degrees.</summary>
    public readonly Vector3 euler;

    public readonly Color color;

    /// <summary>Self-lighting, so the part reads in the night plaza; black for none.</summary>
    public readonly Color emission;

    public ModelPart(string name, PartShape shape, Vector3 center, Vector3 size, Color color, Color emission = default, Vector3 euler = default)
    {
        this.name = name;
        this.shape = shape;
        this.center = center;
        this.size = size;
        this.color = color;
        this.emission = emission;
        this.euler = euler;
    }

    public Quaternion Rotation => Yanhua.Engine.Core.Rotation.Euler(euler.X, euler.Y, euler.Z);
}
