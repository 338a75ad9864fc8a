using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="sharedMaterial"/> may be shared by many renderers;
/// <see cref="material"/> gives this renderer its own copy on first use, so changing it touches
/// nothing else. Subclasses that override the enable or disable step call the base step, which
/// is how the renderer joins and leaves the drawing list.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material sharedMat;

    // The copy made by `material`; not carried to copies of the object, which make their own.
    private Material instanced;
    private MaterialPropertyBlock block;
    private RenderRegistry registeredIn;
    internal int registrySlot = -1;

    /// <summary>Among blended draws at the same render queue, lower draws first.</summary>
    public int sortingOrder;

    public Material sharedMaterial
    {
        get => sharedMat;
        set
        {
            sharedMat = value;
            instanced = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access.</summary>
    public Material material
    {
        get
        {
            if (instanced is null || !ReferenceEquals(instanced, sharedMat) || !instanced.IsAlive)
            {
                Material source = Alive(sharedMat) ? sharedMat : null;
                instanced = source is not null ? new Material(source) { name = source.name + " (Instance)" } : new Material();
                sharedMat = instanced;
            }
            return instanced;
        }
        set => sharedMaterial = value;
    }

    public Material[] sharedMaterials
    {
        get => sharedMat is null ? Array.Empty<Material>() : new[] { sharedMat };
        set => sharedMaterial = value is { Length: > 0 } ? value[0] : null;
    }

    /// <summary>The property overrides of this renderer, or null.</summary>
    internal MaterialPropertyBlock PropertyBlock => block is { isEmpty: false } ? block : null;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds bounds { get; }

    public bool HasPropertyBlock() => block is { isEmpty: false };

    /// <summary>Sets (a copy of) per-renderer property overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock properties)
    {
        if (properties is null)
        {
            block = null;
            return;
        }
        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        if (block is null) dest.Clear();
        else dest.CopyFrom(block);
    }

    protected internal override void OnEnable()
    {
        registeredIn = RenderRegistry.Current;
        registeredIn?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
