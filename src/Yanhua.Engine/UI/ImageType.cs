namespace Yanhua.Engine.UI;

/// <summary>How an image lays its sprite (or its plain colour) into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border stays its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part is shown, as <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/> say (bars, cooldown rings).</summary>
    Filled,
}
