namespace Yanhua.Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain falls as minDistance / distance, as sound does in open air.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line to silence at maxDistance.</summary>
    Linear,
}
