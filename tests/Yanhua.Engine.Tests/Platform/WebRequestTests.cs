/*
 * Checks how WebRequest ends for HTTP answers, failed connections, unusable addresses, local files
 * and early disposal. A request sent on an engine is finished by that engine's Step, so tests send
 * it, step frames through StepUntilDone and then read the result. Each test has its own engine and
 * data folder, and HTTP answers come from a probe server on the local machine.
 */
using System.Diagnostics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "yanhua-web-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine engine;

    public WebRequestTests() => engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Steps frames until the request is done (at most 10 s of real time); returns the frames it took.</summary>
    private int StepUntilDone(WebRequest request)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        // On a timeout the loop just ends without throwing, so callers must check isDone or the
        // result themselves.
        while (!request.isDone && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            engine.Step(1f / 90f);
            frames++;
            // The transfer runs in real time while frames are simulated, so the pause gives it
            // time to progress and keeps the loop from spinning.
            if (!request.isDone) Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>
    /// An HTTP error status still counts as an answer: the code is kept and the status line becomes
    /// the error. Only the successful case leaves error null.
    /// </summary>
    [Theory]
    [InlineData("204 No Content", WebRequestResult.Success, 204, null)]
    [InlineData("404 Not Found", WebRequestResult.ProtocolError, 404, "HTTP/1.1 404 Not Found")]
    [InlineData("503 Service Unavailable", WebRequestResult.ProtocolError, 503, "HTTP/1.1 503 Service Unavailable")]
    public void AnAnswerFinishesTheRequestOnALaterFrame(string status, WebRequestResult expected, long code, string error)
    {
        using var server = new LocalProbeServer(status);
        using WebRequest request = WebRequest.Get(server.Url);
        WebRequestAsyncOperation op = request.SendWebRequest(engine);
        bool completedInHandler = false;
        // Attaching the handler after sending is early enough because completion waits for a later
        // Step. The handler notes whether the request already reads as done when it runs.
        op.completed += _ => completedInHandler = request.isDone;
        Assert.False(op.isDone);

        int frames = StepUntilDone(request);

        Assert.True(frames >= 1);
        Assert.True(op.isDone && completedInHandler);
        Assert.Equal((expected, code, error), (request.result, request.responseCode, request.error));
        // The server counts after its answer went out, which the client may see first.
        SpinWait.SpinUntil(() => server.Answered == 1, 2000);
        Assert.Equal(1, server.Answered);
    }

    /// <summary>
    /// The rows are a local port where no server is expected to listen, text that is no absolute
    /// address, and a scheme that is not supported. Bad addresses are reported through the result
    /// like a failed connection, not thrown from Get or SendWebRequest.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/probe", "Cannot connect to destination host")]
    [InlineData("not an address", "is not an absolute address")]
    [InlineData("ftp://127.0.0.1/x", "Unsupported protocol 'ftp'")]
    public void NoAnswerIsAConnectionErrorWithAReason(string url, string reason)
    {
        using WebRequest request = WebRequest.Get(url);
        request.SendWebRequest(engine);
        StepUntilDone(request);
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains(reason, request.error);
        Assert.Empty(request.data);
    }

    [Fact]
    public void ALocalFileIsRead()
    {
        string path = Path.Combine(folder, "hello.txt");
        // Nothing in this test creates the folder, so the write relies on the engine's
        // construction having done so.
        File.WriteAllText(path, "新年好");
        using WebRequest request = WebRequest.Get(new Uri(path).AbsoluteUri);
        request.SendWebRequest(engine);
        StepUntilDone(request);
        Assert.Equal((WebRequestResult.Success, "新年好"), (request.result, request.text));
    }

    [Fact]
    public void AReleasedRequestNeverFinishes()
    {
        using var server = new LocalProbeServer();
        WebRequest request = WebRequest.Get(server.Url);
        WebRequestAsyncOperation op = request.SendWebRequest(engine);
        // Disposed before any Step, so the operation has had no frame in which to complete.
        request.Dispose();
        // Twenty frames with 2 ms pauses give the local server at least about 40 ms to answer, so
        // a completion that slipped through would have time to appear.
        for (int i = 0; i < 20; i++)
        {
            engine.Step(1f / 90f);
            Thread.Sleep(2);
        }
        Assert.False(op.isDone);
        Assert.Throws<ObjectDisposedException>(() => request.SendWebRequest());
    }
}
