using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>The current engine's text measurer, which every label lays out with; the window backend puts its font there before the first frame it draws.</summary>
public static class UIText
{
    /// <summary>The measurer in use; without an engine, and after setting null, the headless estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => GameEngine.Current?.TextMeasurer ?? HeadlessTextMeasurer.Instance;
        set => GameEngine.RequireCurrent().TextMeasurer = value;
    }
}
