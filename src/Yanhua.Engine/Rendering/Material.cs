using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// How a surface looks: a kind (lit, unlit, additive, transparent) and named properties.
/// The backend reads <c>_Color</c>, <c>_TintColor</c>, <c>_EmissionColor</c> and <c>_MainTex</c> with its
/// tiling and offset; other names are kept for game code and tweens to read back.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string MainTexProperty = "_MainTex";

    /// <summary>Unlit tint of the particle-style kinds; 0.5 grey means "as is" because additive doubles it.</summary>
    public static readonly Color DefaultTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Texture2D> textures = new();
    private readonly Dictionary<string, (Vector2 scale, Vector2 offset)> placements = new();

    public MaterialKind kind;

    /// <summary>Draws both sides of each triangle (thin leaves, paper, banners).</summary>
    public bool doubleSided;

    /// <summary>Order among transparent and additive draws; lower draws first. -1 picks by kind.</summary>
    public int renderQueue = -1;

    public Material(MaterialKind kind = MaterialKind.Lit)
    {
        this.kind = kind;
        name = kind.ToString();
        colors[ColorProperty] = Color.white;
        colors[TintColorProperty] = DefaultTint;
        colors[EmissionColorProperty] = Color.black;
        textures[MainTexProperty] = null;
        placements[MainTexProperty] = (Vector2.One, Vector2.Zero);
    }

    public Material(MaterialKind kind, Color color)
        : this(kind)
    {
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/> that can change without touching it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        kind = source.kind;
        doubleSided = source.doubleSided;
        renderQueue = source.renderQueue;
        name = source.name;
        foreach (KeyValuePair<string, Color> p in source.colors) colors[p.Key] = p.Value;
        foreach (KeyValuePair<string, float> p in source.floats) floats[p.Key] = p.Value;
        foreach (KeyValuePair<string, Vector4> p in source.vectors) vectors[p.Key] = p.Value;
        foreach (KeyValuePair<string, Texture2D> p in source.textures) textures[p.Key] = p.Value;
        foreach (KeyValuePair<string, (Vector2, Vector2)> p in source.placements) placements[p.Key] = p.Value;
    }

    /// <summary>The render queue in effect: 2000 for opaque kinds, 3000 for blended ones, unless set.</summary>
    public int EffectiveRenderQueue => renderQueue >= 0 ? renderQueue : kind is MaterialKind.Lit or MaterialKind.Unlit ? 2000 : 3000;

    public bool IsBlended => kind is MaterialKind.Additive or MaterialKind.Transparent;

    /// <summary>Shorthand for the <c>_Color</c> property.</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    /// <summary>Whether the material has the property under any type (the standard ones always exist).</summary>
    public bool HasProperty(string property)
        => property is not null && (colors.ContainsKey(property) || floats.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property));

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property)
    {
        if (colors.TryGetValue(property, out Color c)) return c;
        if (vectors.TryGetValue(property, out Vector4 v)) return new Color(v.X, v.Y, v.Z, v.W);
        return Color.clear;
    }

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out float f) ? f : 0f;

    public void SetInt(string property, int value) => floats[property] = value;

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property)
    {
        if (vectors.TryGetValue(property, out Vector4 v)) return v;
        if (colors.TryGetValue(property, out Color c)) return c.ToVector4();
        return Vector4.Zero;
    }

    public void SetTexture(string property, Texture2D texture)
    {
        textures[property] = texture;
        if (!placements.ContainsKey(property)) placements[property] = (Vector2.One, Vector2.Zero);
    }

    public Texture2D GetTexture(string property) => textures.TryGetValue(property, out Texture2D t) ? t : null;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        (Vector2 scale, Vector2 _) = Placement(property);
        placements[property] = (scale, offset);
    }

    public Vector2 GetTextureOffset(string property) => Placement(property).offset;

    public void SetTextureScale(string property, Vector2 scale)
    {
        (Vector2 _, Vector2 offset) = Placement(property);
        placements[property] = (scale, offset);
    }

    public Vector2 GetTextureScale(string property) => Placement(property).scale;

    /// <summary>Copies every property of <paramref name="other"/> onto this material (the kind stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (KeyValuePair<string, Color> p in other.colors) colors[p.Key] = p.Value;
        foreach (KeyValuePair<string, float> p in other.floats) floats[p.Key] = p.Value;
        foreach (KeyValuePair<string, Vector4> p in other.vectors) vectors[p.Key] = p.Value;
        foreach (KeyValuePair<string, Texture2D> p in other.textures) textures[p.Key] = p.Value;
        foreach (KeyValuePair<string, (Vector2, Vector2)> p in other.placements) placements[p.Key] = p.Value;
    }

    private (Vector2 scale, Vector2 offset) Placement(string property)
        => placements.TryGetValue(property, out (Vector2, Vector2) p) ? p : (Vector2.One, Vector2.Zero);
}
