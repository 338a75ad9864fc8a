namespace Yanhua.Engine.Platform;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still under way.</summary>
    InProgress,

    /// <summary>An answer came with a status below 400 (or a local file was read).</summary>
    Success,

    /// <summary>No answer: the host was not found or not reached, the connection broke or the time ran out.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (400 or more).</summary>
    ProtocolError,
}
