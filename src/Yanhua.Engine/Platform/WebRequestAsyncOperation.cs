using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>A sent web request as something a coroutine can wait on; it finishes on the main thread.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    internal void Complete() => Finish();
}
