namespace Yanhua.Engine.Core;

/// <summary>A set of layers as one 32-bit mask (bit n = layer n); converts to and from a plain int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => this.value = value;

    public int value { get; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static LayerMask GetMask(params string[] layerNames) => new(Layers.GetMask(layerNames));

    public bool Equals(LayerMask other) => value == other.value;

    public override bool Equals(object obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => value;

    public override string ToString() => $"LayerMask({value})";
}
