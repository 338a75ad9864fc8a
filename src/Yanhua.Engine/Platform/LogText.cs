namespace Yanhua.Engine.Platform;

/// <summary>Values from outside the game as a log line or message shows them: a file or a command line may hold anything, so long ones are cut.</summary>
public static class LogText
{
    /// <summary><paramref name="text"/> whole when it has at most <paramref name="keep"/> characters, else its first <paramref name="keep"/> and "…".</summary>
    public static string Cut(string text, int keep)
    {
        text ??= "";
        return text.Length <= keep ? text : text[..keep] + "…";
    }
}
