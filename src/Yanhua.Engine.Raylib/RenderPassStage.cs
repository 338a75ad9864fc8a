namespace Yanhua.Engine.Raylib;

/// <summary>Where in the backend's frame a render pass draws, in drawing order.</summary>
public enum RenderPassStage
{
    /// <summary>Inside the 3D camera, after opaque meshes, into the HDR target (depth test on).</summary>
    Opaque3D,

    /// <summary>Inside the 3D camera, additive blending, depth test on and depth writes off: sparks and glows.</summary>
    Additive3D,

    /// <summary>Screen space after bloom and tonemapping, in window pixels (origin top-left): UI and text.</summary>
    Overlay2D,
}
