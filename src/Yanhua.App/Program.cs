/*
 * Runs the command line inside LastChance.Run, whose result becomes the exit code.
 */
namespace Yanhua.App;

public static class Program
{
    public static int Main(string[] args) => LastChance.Run(() => AppCommand.Run(args), Console.Error);
}
