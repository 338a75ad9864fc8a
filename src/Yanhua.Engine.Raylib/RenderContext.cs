using Yanhua.Engine.Core;
using Yanhua.Engine.Raylib.Text;

namespace Yanhua.Engine.Raylib;

/// <summary>What a render pass may use while it draws one camera or the overlay.</summary>
public sealed class RenderContext
{
    /// <summary>The engine being drawn.</summary>
    public GameEngine Engine { get; internal set; }

    /// <summary>The engine camera being drawn (null in <see cref="RenderPassStage.Overlay2D"/>).</summary>
    public Yanhua.Engine.Rendering.Camera Camera { get; internal set; }

    /// <summary>The raylib camera matching <see cref="Camera"/>, already converted to OpenGL's axes.</summary>
    public Raylib_cs.Camera3D GlCamera { get; internal set; }

    /// <summary>The merged Latin + CJK font; adds glyphs on demand.</summary>
    public FontCache Fonts { get; internal set; }

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Particle budget set by the quality setting (sparks drawn per frame at most).</summary>
    public int ParticleBudget { get; internal set; } = RenderQualityBudgets.Medium;

    /// <summary>The quality setting in effect (it also sets <see cref="ParticleBudget"/>).</summary>
    public RenderQuality Quality { get; internal set; } = RenderQuality.Medium;

    /// <summary>Engine world position to OpenGL world position (the world is left-handed: z flips).</summary>
    public static System.Numerics.Vector3 ToGl(System.Numerics.Vector3 world) => new(world.X, world.Y, -world.Z);
}
