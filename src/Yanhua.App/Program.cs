namespace Yanhua.App;

public static class Program
{
    public static int Main(string[] args) => AppCommand.Run(args);
}
