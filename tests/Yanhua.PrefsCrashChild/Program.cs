using Yanhua.Engine.Platform;

namespace Yanhua.PrefsCrashChild;

/// <summary>
/// Usage: Yanhua.PrefsCrashChild &lt;prefs file&gt;. Rewrites the file forever with ever-larger values so a kill
/// is likely to land in the middle of a write. Prints "started" once the first write is on the disk.
/// </summary>
/// <remarks>
/// Each round stores "blob" = "&lt;n&gt;|" + <see cref="PayloadLength"/>(n) × 'x' + "|end", then "counter" = n,
/// carrying on from the counter already in the file. A reader can therefore tell a complete value from a torn
/// one, and an older value from a newer one.
/// </remarks>
public static class Program
{
    public static int PayloadLength(int round) => 2048 * (1 + round % 512);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Yanhua.PrefsCrashChild <prefs file>");
            return 2;
        }
        var store = new PreferenceStore(args[0]);
        int round = store.GetInt("counter", -1) + 1;
        bool announced = false;
        while (true)
        {
            store.SetString("blob", $"{round}|{new string('x', PayloadLength(round))}|end");
            store.SetInt("counter", round);
            if (!announced)
            {
                Console.Out.WriteLine("started");
                Console.Out.Flush();
                announced = true;
            }
            round++;
        }
    }
}
