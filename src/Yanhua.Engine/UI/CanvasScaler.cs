using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Picks a root canvas's scale factor from the screen size and a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private CanvasScaleMode uiScaleModeValue = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 referenceResolutionValue = new(1280f, 720f);
    [SerializeField] private ScreenMatchMode screenMatchModeValue = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float matchWidthOrHeightValue = 0.5f;
    [SerializeField] private float scaleFactorValue = 1f;

    public CanvasScaleMode uiScaleMode
    {
        get => uiScaleModeValue;
        set => uiScaleModeValue = value;
    }

    /// <summary>The screen size the layout was made for; 1280 × 720 unless told otherwise.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set => referenceResolutionValue = new Vector2(MathF.Max(value.X, 1e-5f), MathF.Max(value.Y, 1e-5f));
    }

    public ScreenMatchMode screenMatchMode
    {
        get => screenMatchModeValue;
        set => screenMatchModeValue = value;
    }

    /// <summary>0 matches the reference width, 1 the reference height, in between blends the two.</summary>
    public float matchWidthOrHeight
    {
        get => matchWidthOrHeightValue;
        set => matchWidthOrHeightValue = Mathf.Clamp01(value);
    }

    /// <summary>The fixed factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set => scaleFactorValue = MathF.Max(value, 0.01f);
    }

    /// <summary>The canvas scale for a screen of the given size in pixels.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleModeValue == CanvasScaleMode.ConstantPixelSize) return scaleFactorValue;
        if (screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float wr = screenWidth / referenceResolutionValue.X;
        float hr = screenHeight / referenceResolutionValue.Y;
        float scale = screenMatchModeValue switch
        {
            ScreenMatchMode.Expand => MathF.Min(wr, hr),
            ScreenMatchMode.Shrink => MathF.Max(wr, hr),
            // Blending in log space keeps 2× wider and 2× taller symmetric.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(wr), MathF.Log2(hr), matchWidthOrHeightValue)),
        };
        return MathF.Max(scale, 1e-4f);
    }
}
