namespace Yanhua.Game.Tests.services;

/// <summary>What a tool, a prank or bad luck can leave where the game expects a small settings file.</summary>
internal static class OddFile
{
    /// <summary>Makes <paramref name="path"/> a named pipe ("fifo"), a link to /dev/zero, or (anything else) a JSON object of over 64 KiB.</summary>
    public static void Make(string path, string odd)
    {
        switch (odd)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllText(path, "{\"openId\":\"" + new string('x', 70_000) + "\"}");
                break;
        }
    }
}
