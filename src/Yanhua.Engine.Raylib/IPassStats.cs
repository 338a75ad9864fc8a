namespace Yanhua.Engine.Raylib;

/// <summary>A render pass that sums up what it drew, printed with the frame times by <c>--stats</c>.</summary>
public interface IPassStats
{
    string StatsLine { get; }
}
