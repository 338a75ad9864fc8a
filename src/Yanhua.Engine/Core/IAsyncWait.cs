namespace Yanhua.Engine.Core;

/// <summary>Something a coroutine can wait on until it reports done.</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
