/*
 * Checks that materials, property blocks and textures keep their own data, and which renderers are
 * in the engine's drawing list. The central rule is copy on access: `sharedMaterial` hands out the
 * common instance, while reading `material` gives the renderer a copy of its own. MakeBox sets up
 * renderers through `sharedMaterial` so that no copy is made before a test asks for one.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Rendering;

public class MaterialTests : EngineFixture
{
    [Fact]
    public void ACopiedMaterialChangesOnItsOwn()
    {
        var tex = new Texture2D(2, 2);
        var source = new Material(MaterialKind.Additive) { doubleSided = true };
        // A component above 1 must come through the copy unchanged, so colours are not clamped to
        // the 0 to 1 range.
        source.color = new Color(4, 2, 1, 1);
        source.SetColor("_TintColor", new Color(1, 0, 0, 0.5f));
        source.SetFloat("_Glow", 3f);
        source.mainTexture = tex;
        source.mainTextureScale = new Vector2(2, 3);
        source.mainTextureOffset = new Vector2(0.25f, 0.5f);

        var copy = new Material(source);
        Assert.Equal(MaterialKind.Additive, copy.kind);
        Assert.True(copy.doubleSided);
        Assert.Equal(new Color(4, 2, 1, 1), copy.color);
        Assert.Equal(3f, copy.GetFloat("_Glow"));
        // The texture is shared by reference; only the material's own values are duplicated.
        Assert.Same(tex, copy.mainTexture);
        Assert.Equal(new Vector2(2, 3), copy.mainTextureScale);

        // The copy is changed in each kind of property, and the source is then read to show that
        // no storage is shared between them.
        copy.color = Color.green;
        copy.SetFloat("_Glow", 1f);
        copy.SetTextureOffset("_MainTex", new Vector2(0.75f, 0));
        copy.SetColor("_TintColor", Color.white);
        Assert.Equal(new Color(4, 2, 1, 1), source.color);
        Assert.Equal(3f, source.GetFloat("_Glow"));
        Assert.Equal(new Vector2(0.25f, 0.5f), source.mainTextureOffset);
        Assert.Equal(new Color(1, 0, 0, 0.5f), source.GetColor("_TintColor"));
    }

    [Fact]
    public void StandardPropertiesExistWithUsefulDefaults()
    {
        var m = new Material();
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_TintColor"));
        Assert.True(m.HasProperty("_EmissionColor"));
        Assert.True(m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(Color.white, m.color);
        Assert.Equal(Color.black, m.GetColor("_EmissionColor"));
        // Scale one and offset zero leave texture coordinates unchanged, so a new material shows
        // its texture once and unshifted.
        Assert.Equal(Vector2.One, m.GetTextureScale("_MainTex"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void ARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var shared = new Material(MaterialKind.Lit, Color.red);
        MeshRenderer a = MakeBox("a", shared);
        MeshRenderer b = MakeBox("b", shared);

        // The first read makes the copy and puts it in the renderer's shared slot. Later reads
        // return that same instance, so repeated access does not pile up copies.
        Material own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void ACopyOfAnObjectMakesItsOwnMaterialWhenAsked()
    {
        var shared = new Material(MaterialKind.Unlit, Color.white);
        MeshRenderer original = MakeBox("lantern", shared);
        // Reading `material` has already detached the original from the white one, so the yellow
        // goes only into its own copy.
        original.material.color = Color.yellow;

        MeshRenderer copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>();
        Assert.Same(MeshPrimitives.Cube, copy.GetComponent<MeshFilter>().sharedMesh);
        // The copy starts from the original's look, and its own copy does not write back.
        Assert.Equal(Color.yellow, copy.sharedMaterial.color);
        // The cloned renderer must make a further copy here. If it took over the original's
        // material as its own, the lantern would turn cyan too.
        copy.material.color = Color.cyan;
        Assert.Equal(Color.yellow, original.material.color);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void PropertyBlocksAreCopiedInAndOut()
    {
        MeshRenderer r = MakeBox("box", new Material());
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.magenta);
        r.SetPropertyBlock(block);
        // Changed after being handed over: the renderer must still report magenta, which shows
        // that it kept a copy of the values and not the block.
        block.SetColor("_Color", Color.black);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.magenta, read.GetColor("_Color"));
        // Passing null removes the block altogether.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock());
    }

    [Fact]
    public void RenderersJoinTheDrawingListOnlyWhileEnabledAndActive()
    {
        RenderRegistry registry = RenderRegistry.For(engine);
        MeshRenderer a = MakeBox("a", new Material());
        MeshRenderer b = MakeBox("b", new Material());
        MeshRenderer c = MakeBox("c", new Material());
        // Renderers are listed as soon as the component is added, without a Step.
        Assert.Equal(3, registry.Renderers.Count);

        a.enabled = false;
        b.gameObject.SetActive(false);
        // Disabling the component and deactivating its object each take a renderer off the list at
        // once. Only the destruction below needs a frame.
        Assert.Equal(new[] { c }, registry.Renderers);
        b.gameObject.SetActive(true);
        a.enabled = true;
        EngineObject.Destroy(c.gameObject);
        Step();
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(a, registry.Renderers);
        Assert.Contains(b, registry.Renderers);

        GameObject template = engine.Templates.Create("t");
        // A renderer on a template object must stay off the list, so the count remains 2.
        template.AddComponent<MeshRenderer>();
        Assert.Equal(2, registry.Renderers.Count);
    }

    [Fact]
    public void TexturePixelsStartAtTheBottomLeftAndClampOutside()
    {
        var t = new Texture2D(4, 2);
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(3, 1, new Color(0, 0, 1, 0.5f));
        int v = t.Version;
        t.Apply();
        Assert.True(t.Version > v);
        // The first byte is the red channel of pixel (0, 0), so the raw data begins with the
        // bottom row.
        Assert.Equal(255, t.GetRawTextureData()[0]);
        // Coordinates are clamped on each axis: (-5, -5) reads (0, 0), and (10, 10) reads (3, 1),
        // the last pixel of a 4 × 2 texture.
        Assert.Equal(Color.red, t.GetPixel(-5, -5));
        Assert.Equal(0.5f, t.GetPixel(10, 10).a, 2);
        Assert.Equal(8, t.GetPixels().Length);
    }

    private static MeshRenderer MakeBox(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }
}
