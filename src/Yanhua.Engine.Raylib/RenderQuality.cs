namespace Yanhua.Engine.Raylib;

/// <summary>How much the renderer spends: particle budget and bloom resolution.</summary>
public enum RenderQuality
{
    /// <summary>6,000 sparks; bloom from a quarter-resolution image only.</summary>
    Low,

    /// <summary>12,000 sparks; bloom at half and quarter resolution.</summary>
    Medium,

    /// <summary>20,000 sparks; bloom at half, quarter and eighth resolution.</summary>
    High,
}
