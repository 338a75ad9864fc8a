namespace Yanhua.Engine.UI;

/// <summary>How a canvas scaler picks the canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Scale so that the reference resolution fills the screen.</summary>
    ScaleWithScreenSize,
}
