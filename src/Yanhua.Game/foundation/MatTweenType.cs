namespace Nimbo.Util;

/// <summary>What a <see cref="MatTweener"/> animates on its material.</summary>
public enum MatTweenType
{
    Float = 0,
    Fade = 1,
    Tiling = 2,
    Color = 3,
    BlendableColor = 4,
    GradientColor = 5,
    Vector = 6,
}
