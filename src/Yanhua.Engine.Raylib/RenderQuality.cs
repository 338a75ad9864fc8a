namespace Yanhua.Engine.Raylib;

/// <summary>How much the renderer spends: particle budget and bloom resolution.</summary>
public enum RenderQuality
{
    /// <summary>25,000 sparks (thinned evenly); bloom from a quarter-resolution image only.</summary>
    Low,

    /// <summary>60,000 sparks; bloom at half and quarter resolution.</summary>
    Medium,

    /// <summary>150,000 sparks, what a finale wants on a real GPU; bloom at half, quarter and eighth resolution.</summary>
    High,
}
