namespace Yanhua.Engine.UI;

/// <summary>The text measurer every label lays out with; the window backend puts its font here before the first frame it draws.</summary>
public static class UIText
{
    private static ITextMeasurer measurer = HeadlessTextMeasurer.Instance;

    /// <summary>The measurer in use; setting null goes back to the headless estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? HeadlessTextMeasurer.Instance;
    }
}
