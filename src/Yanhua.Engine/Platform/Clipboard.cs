using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>
/// The system clipboard of the running engine, as text. Without a window (tests, headless runs) it is a
/// clipboard of the engine's own, so copying and pasting inside the game behave the same.
/// </summary>
public static class Clipboard
{
    /// <summary>The clipboard's text; empty when it holds none (or no engine runs).</summary>
    public static string GetText() => Service?.Read() ?? "";

    /// <summary>Puts <paramref name="text"/> on the clipboard; null counts as empty.</summary>
    public static void SetText(string text) => Service?.Write(text ?? "");

    private static ClipboardService Service
    {
        get
        {
            GameEngine e = GameEngine.Current;
            return e is null ? null : ClipboardService.For(e);
        }
    }
}
