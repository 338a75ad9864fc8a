/*
 * Turns an engine material, a property block and a world matrix into shader uniforms and one
 * raylib DrawMesh call. SetCamera must run before a camera's first Draw, because lights, fog and
 * eye position stay in the shader until they are set again. One raylib material is shared by all
 * draws, with its first map overwritten each time. Draw changes culling only around its own call
 * and puts it back.
 */
using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Rendering;
using EngineColor = Yanhua.Engine.Core.Color;
using EngineMaterial = Yanhua.Engine.Rendering.Material;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>Draws engine meshes with the one mesh shader, setting its per-material and per-camera uniforms.</summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private readonly ShaderProgram program = new(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
    private readonly EngineMaterial fallback = new(MaterialKind.Lit) { name = "Default" };
    private Raylib_cs.Material material;

    public MeshDrawer()
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = program.Shader;
    }

    public bool Valid => program.Valid;

    public int DrawCalls { get; set; }

    /// <summary>Sets what every mesh drawn by this camera shares: lights, fog, the eye.</summary>
    public void SetCamera(Vector3 glEye, RenderEnvironment env, LightGatherer lights)
    {
        program.Set("viewPos", glEye);
        program.Set("ambient", GlSpace.Rgb(env.ambientLight));
        Light d = lights.Directional;
        if (d is not null)
        {
            // A light's forward points the way its rays travel; the shader wants the way back to
            // the light, so it is negated before the z flip.
            program.Set("dirToLight", Vector3.Normalize(GlSpace.Point(-d.transform.forward)));
            program.Set("dirColor", GlSpace.Rgb(d.color) * d.intensity);
        }
        else
        {
            // Without a directional light the zero colour removes its contribution, while the
            // direction stays a valid unit vector.
            program.Set("dirToLight", Vector3.UnitY);
            program.Set("dirColor", Vector3.Zero);
        }
        program.Set("pointCount", lights.PointCount);
        program.Set("pointPos", lights.PointPositions, ShaderSources.MaxPointLights);
        program.Set("pointColor", lights.PointColors, ShaderSources.MaxPointLights);
        program.Set("fogDensity", env.fog ? MathF.Max(0f, env.fogDensity) : 0f);
        program.Set("fogColor", GlSpace.Rgb(env.fogColor));
    }

    /// <summary>The material drawn when a renderer has none.</summary>
    public EngineMaterial Fallback => fallback;

    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial mat, MaterialPropertyBlock block, Matrix4x4 world, Raylib_cs.Texture2D texture)
    {
        EngineColor color = Pick(mat, block, EngineMaterial.ColorProperty);
        EngineColor emission = Pick(mat, block, EngineMaterial.EmissionColorProperty);
        int mode = mat.kind switch
        {
            MaterialKind.Lit => 0,
            MaterialKind.Unlit => 1,
            MaterialKind.Additive => 2,
            _ => 3,
        };
        // The factor of two makes a tint of 0.5 neutral: 0.5 × 2 = 1 leaves the colour as it was,
        // and higher tints brighten it.
        if (mat.kind == MaterialKind.Additive) color = color * Pick(mat, block, EngineMaterial.TintColorProperty) * 2f;
        Vector2 scale = mat.mainTextureScale, offset = mat.mainTextureOffset;
        program.Set("baseColor", GlSpace.Vec(color));
        program.Set("emission", GlSpace.Rgb(emission));
        program.Set("mode", mode);
        program.Set("uvTransform", new Vector4(scale, offset.X, offset.Y));
        // The map colour stays white because the material's colour already travels in baseColor.
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = Raylib_cs.Color.White;

        // A negative determinant, such as from scale (-1, 1, 1), reverses the triangles' winding,
        // so front faces are culled instead of back faces. GlSpace.Model flips z on both sides of
        // the matrix and leaves this sign unchanged.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        Raylib_cs.Raylib.DrawMesh(mesh, material, GlSpace.Model(world));
        if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
        DrawCalls++;
    }

    /// <summary>
    /// The renderer's block overrides the material property by property; a null block, or one
    /// without this colour, falls through to the material.
    /// </summary>
    private static EngineColor Pick(EngineMaterial mat, MaterialPropertyBlock block, string property)
        => block is not null && block.TryGetColor(property, out EngineColor c) ? c : mat.GetColor(property);

    public void Dispose()
    {
        // The material's maps were allocated by raylib; its shader is ours and unloaded below.
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.MemFree(material.Maps);
        program.Dispose();
    }
}
