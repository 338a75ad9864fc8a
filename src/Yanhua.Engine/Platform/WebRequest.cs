using System.Net.Http;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Platform;

/// <summary>
/// A plain GET of an http, https or file address. The transfer runs off the main thread; its result
/// (<see cref="result"/>, <see cref="error"/>, <see cref="text"/>) appears, and the operation finishes,
/// at the start of a later frame, so game code only ever sees it change between its own steps.
/// </summary>
/// <remarks>
/// Release it with <see cref="Dispose"/>: a request still under way is cancelled. Test the frame
/// timing with an engine stepped by hand: a request never completes inside the frame that sent it.
/// </remarks>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Connections are not kept: a probe must prove the network each time it asks.
        PooledConnectionLifetime = TimeSpan.Zero,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private CancellationTokenSource cancel;
    private Task<Outcome> transfer;
    private WebRequestAsyncOperation operation;

    private WebRequest(string url) => this.url = url;

    /// <summary>A GET of <paramref name="url"/>, not sent yet.</summary>
    public static WebRequest Get(string url) => new(url);

    public string url { get; }

    /// <summary>Seconds the whole request may take before it fails as a connection error; 0 waits without limit.</summary>
    public int timeout { get; set; }

    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed, or null.</summary>
    public string error { get; private set; }

    /// <summary>The HTTP status; 0 before an answer, or for a file.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body as bytes, once done; empty after a failure.</summary>
    public byte[] data { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(data);

    public bool disposed { get; private set; }

    /// <summary>Starts the transfer; a second call returns the same operation.</summary>
    public WebRequestAsyncOperation SendWebRequest() => SendWebRequest(GameEngine.RequireCurrent());

    /// <summary>Starts the transfer, finished by <paramref name="engine"/>'s frames.</summary>
    internal WebRequestAsyncOperation SendWebRequest(GameEngine engine)
    {
        if (disposed) throw new ObjectDisposedException(nameof(WebRequest));
        if (operation is not null) return operation;
        operation = new WebRequestAsyncOperation(this);
        cancel = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        transfer = Task.Run(() => Transfer(url, cancel.Token));
        WebRequestPump.Of(engine).Add(this);
        return operation;
    }

    /// <summary>Releases the request; one under way is cancelled and never finishes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Called by the pump on the main thread; true once the request is finished or released.</summary>
    internal bool TryComplete()
    {
        if (disposed) return true;
        if (!transfer.IsCompleted) return false;
        Outcome o = transfer.Result;
        result = o.Result;
        error = o.Error;
        responseCode = o.Status;
        data = o.Body ?? Array.Empty<byte>();
        isDone = true;
        cancel.Dispose();
        operation.Complete();
        return true;
    }

    private static async Task<Outcome> Transfer(string url, CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri uri))
            return Outcome.Failed(WebRequestResult.ConnectionError, $"'{url}' is not an absolute address");
        try
        {
            if (uri.IsFile)
            {
                byte[] bytes = await File.ReadAllBytesAsync(uri.LocalPath, token).ConfigureAwait(false);
                return new Outcome(WebRequestResult.Success, null, 0, bytes);
            }
            if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                return Outcome.Failed(WebRequestResult.ConnectionError, $"Unsupported protocol '{uri.Scheme}'");
            using HttpResponseMessage answer = await Client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            byte[] body = await answer.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            if (status >= 400)
                return new Outcome(WebRequestResult.ProtocolError, $"HTTP/{answer.Version} {status} {answer.ReasonPhrase}", status, body);
            return new Outcome(WebRequestResult.Success, null, status, body);
        }
        catch (OperationCanceledException)
        {
            return Outcome.Failed(WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException ex)
        {
            return Outcome.Failed(WebRequestResult.ConnectionError, "Cannot connect to destination host: " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Outcome.Failed(WebRequestResult.ConnectionError, ex.Message);
        }
    }

    private readonly record struct Outcome(WebRequestResult Result, string Error, int Status, byte[] Body)
    {
        public static Outcome Failed(WebRequestResult result, string error) => new(result, error, 0, null);
    }
}
