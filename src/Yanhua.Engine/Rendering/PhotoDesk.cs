using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// One engine's photo requests for the window: hiding the UI, a picture of the scene without UI, and a
/// long exposure that keeps the brightest light of every frame for a few seconds. The game asks; the backend
/// that draws takes the requests at its next frame and reports back through <see cref="Saved"/> and
/// <see cref="Failed"/>. Without a window nothing is taken and requests simply wait.
/// </summary>
public sealed class PhotoDesk
{
    private string pendingShot;
    private string pendingExposure;
    private float exposureSeconds;

    public static PhotoDesk For(GameEngine engine) => engine.GetService(static _ => new PhotoDesk());

    /// <summary>No UI is drawn (and none catches the pointer) while set: the view a photographer wants.</summary>
    public bool HideUI { get; set; }

    /// <summary>A long exposure is being gathered; it hides the UI until it is saved.</summary>
    public bool Exposing { get; private set; }

    /// <summary>The UI is off, by the player's choice or for a long exposure.</summary>
    public bool UIHidden => HideUI || Exposing;

    /// <summary>A picture was written, with its full path.</summary>
    public event Action<string> Saved;

    /// <summary>A picture could not be written; the text says why.</summary>
    public event Action<string> Failed;

    /// <summary>Asks for a picture of the next frame's scene, without UI, at full window resolution.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        pendingShot = path;
    }

    /// <summary>Asks for a long exposure of <paramref name="seconds"/> of real time, starting with the next frame.</summary>
    public void RequestLongExposure(string path, float seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "An exposure lasts some time.");
        pendingExposure = path;
        exposureSeconds = seconds;
        Exposing = true;
    }

    /// <summary>For the backend: the screenshot asked for, once.</summary>
    public bool TakeScreenshotRequest(out string path)
    {
        path = pendingShot;
        pendingShot = null;
        return path is not null;
    }

    /// <summary>For the backend: the exposure asked for, once.</summary>
    public bool TakeExposureRequest(out string path, out float seconds)
    {
        path = pendingExposure;
        seconds = exposureSeconds;
        pendingExposure = null;
        return path is not null;
    }

    /// <summary>For the backend: the exposure has ended (saved or not).</summary>
    public void EndExposure() => Exposing = false;

    public void ReportSaved(string path) => Saved?.Invoke(path);

    public void ReportFailed(string why) => Failed?.Invoke(why);
}
