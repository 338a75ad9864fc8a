using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>One engine's clipboard: its own text until a backend hands it the system's (<see cref="Connect"/>).</summary>
public sealed class ClipboardService
{
    private string memory = "";
    private Func<string> systemRead;
    private Action<string> systemWrite;

    /// <summary>The clipboard of <paramref name="engine"/>, made on first use.</summary>
    public static ClipboardService For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetService(static _ => new ClipboardService());
    }

    /// <summary>Routes reads and writes to the system clipboard (the backend does this when its window opens).</summary>
    public void Connect(Func<string> read, Action<string> write)
    {
        systemRead = read;
        systemWrite = write;
    }

    public string Read()
    {
        if (systemRead is null) return memory;
        try
        {
            return systemRead() ?? "";
        }
        catch (Exception e)
        {
            // A desktop without a clipboard owner must not take the game down; the game's own copy stands in.
            EngineLog.LogWarning("The system clipboard could not be read: " + e.Message);
            return memory;
        }
    }

    public void Write(string text)
    {
        memory = text ?? "";
        if (systemWrite is null) return;
        try
        {
            systemWrite(memory);
        }
        catch (Exception e)
        {
            EngineLog.LogWarning("The system clipboard could not be written: " + e.Message);
        }
    }
}
