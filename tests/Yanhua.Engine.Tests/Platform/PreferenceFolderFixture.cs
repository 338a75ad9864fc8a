using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

/// <summary>A fresh folder for a preferences file, gone after the test, and what the engine log said meanwhile.</summary>
public abstract class PreferenceFolderFixture : IDisposable
{
    protected readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-prefs-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(string Text, LogType Type)> logged = [];

    protected PreferenceFolderFixture()
    {
        EngineLog.ResetForTests();
        EngineLog.MessageReceived += (text, _, type) => logged.Add((text, type));
    }

    /// <summary>The errors and exceptions logged so far.</summary>
    protected List<string> Errors => logged.Where(m => m.Type is LogType.Error or LogType.Exception).Select(m => m.Text).ToList();

    public void Dispose()
    {
        EngineLog.ResetForTests();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
