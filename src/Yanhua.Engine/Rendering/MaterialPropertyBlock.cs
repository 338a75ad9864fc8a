/*
 * Stores overrides in three dictionaries, one per value type and keyed by property name, so the
 * same name can hold a colour, a float and a vector at once. Setters add or replace an entry.
 * Getters fall back to a default when the name is absent and store nothing. CopyFrom makes this
 * block match another by clearing it before copying the entries.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material colours and floats, so many renderers can share one material
/// and still differ (each lantern its own hue) without a material copy each.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<string, Color> colors = new();
    internal readonly Dictionary<string, float> floats = new();
    internal readonly Dictionary<string, Vector4> vectors = new();

    public bool isEmpty => colors.Count == 0 && floats.Count == 0 && vectors.Count == 0;

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>
    /// An unset property reads as Color.clear, the same as one set to that value; TryGetColor tells
    /// the two apart.
    /// </summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.clear;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out float f) ? f : 0f;

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out Vector4 v) ? v : Vector4.Zero;

    public bool TryGetColor(string property, out Color value) => colors.TryGetValue(property, out value);

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        // Clearing first drops names that the other block lacks, so this replaces rather than
        // merges.
        Clear();
        foreach (KeyValuePair<string, Color> p in other.colors) colors[p.Key] = p.Value;
        foreach (KeyValuePair<string, float> p in other.floats) floats[p.Key] = p.Value;
        foreach (KeyValuePair<string, Vector4> p in other.vectors) vectors[p.Key] = p.Value;
    }
}
