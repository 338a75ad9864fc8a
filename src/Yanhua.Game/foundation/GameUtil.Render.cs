using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Nimbo.Util;

/// <summary>Render-property shortcuts: a renderer's property block read, changed and written back. None or destroyed is nothing to do.</summary>
public static partial class GameUtil
{
    public static void ChangeMateColor(Renderer render, Color color, string name = "_Color")
    {
        if (render == null) return;
        ChangeMateColor(new MaterialPropertyBlock(), render, color, name);
    }

    public static void ChangeMateColor(MaterialPropertyBlock propertyBlock, Renderer render, Color color, string name = "_Color")
    {
        if (render == null || propertyBlock == null) return;
        render.GetPropertyBlock(propertyBlock);
        propertyBlock.SetColor(name, color);
        render.SetPropertyBlock(propertyBlock);
    }

    public static void ChangeMateValue(Renderer render, float att, string name = "_Smoothness")
    {
        if (render == null) return;
        var block = new MaterialPropertyBlock();
        render.GetPropertyBlock(block);
        block.SetFloat(name, att);
        render.SetPropertyBlock(block);
    }

    public static void ChangeMateValue(Renderer render, Vector4 att, string name = "_Smoothness")
    {
        if (render == null) return;
        var block = new MaterialPropertyBlock();
        render.GetPropertyBlock(block);
        block.SetVector(name, att);
        render.SetPropertyBlock(block);
    }

    /// <summary>Reads the renderer's block into <paramref name="propertyBlock"/> and writes it back.</summary>
    public static void ChangeMateValue(Renderer render, MaterialPropertyBlock propertyBlock)
    {
        if (render == null || propertyBlock == null) return;
        render.GetPropertyBlock(propertyBlock);
        render.SetPropertyBlock(propertyBlock);
    }

    /// <summary>The material's own texture (the engine's property blocks carry no textures).</summary>
    public static void ChangeMateTexture2D(Renderer render, Texture2D img, string name = "_MainTex")
    {
        if (render == null || render.material == null) return;
        render.material.SetTexture(name, img);
    }

    public static void ChangeMateTexture(Renderer render, Texture2D img, string name = "_MainTex") => ChangeMateTexture2D(render, img, name);

    /// <summary>When <paramref name="resMate"/> is live and not <paramref name="targetMate"/>, it takes all of <paramref name="targetMate"/>'s properties.</summary>
    public static void CopyMate(Material resMate, Material targetMate)
    {
        if (resMate == null || targetMate == null || ReferenceEquals(resMate, targetMate)) return;
        resMate.kind = targetMate.kind;
        resMate.CopyPropertiesFromMaterial(targetMate);
    }
}
