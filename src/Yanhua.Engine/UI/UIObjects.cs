using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UIObjects
{
    /// <summary>The object's rectangle, added when it has none (UI components need one).</summary>
    public static RectTransform EnsureRect(GameObject go)
    {
        if (go is null) return null;
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    /// <summary>The running engine's clock (one engine drives its scenes at a time): unscaled, or game time.</summary>
    public static double Now(bool unscaled)
    {
        GameEngine e = GameEngine.Current;
        if (e is null) return 0;
        return unscaled ? e.Clock.UnscaledTime : e.Clock.Time;
    }
}
