using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>File helpers.</summary>
public static partial class GameUtil
{
    /// <summary>The move behind <see cref="ReNameFile"/>; tests put a failing one here to play a folder where renames fail.</summary>
    internal static Action<string, string> moveFile = File.Move;

    /// <summary>Moves <paramref name="file"/> to <paramref name="newFile"/>, replacing it; a failure is logged, not thrown.</summary>
    public static void ReNameFile(string file, string newFile)
    {
        if (!File.Exists(file)) return;
        try
        {
            string folder = Path.GetDirectoryName(newFile);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(newFile)) File.Delete(newFile);
            moveFile(file, newFile);
        }
        catch (Exception ex)
        {
            EngineLog.LogError(file + " is error" + ex.ToString());
        }
    }
}
