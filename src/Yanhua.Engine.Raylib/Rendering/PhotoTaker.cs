using System.Numerics;
using Raylib_cs;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// Takes the photos the game asks its <see cref="PhotoDesk"/> for, from the picture of the scene after
/// tonemapping and before any UI is drawn over it: plain screenshots, and long exposures that keep, pixel by
/// pixel, the brightest value of every frame (how a camera on a tripod sees fireworks: trails of light over
/// a still plaza).
/// </summary>
/// <remarks>
/// The exposure reads the window back every frame it runs (a few milliseconds at 1280x720 in software GL);
/// nothing is read while no photo is asked for. To test a change here run the photo end-to-end tests.
/// </remarks>
internal sealed unsafe class PhotoTaker
{
    private byte[] exposure;
    private int exposureWidth;
    private int exposureHeight;
    private string exposurePath;
    private double exposureLeft;

    /// <summary>Call with the scene drawn to the window and nothing over it yet.</summary>
    public void AfterScene(PhotoDesk desk, int width, int height, float frameSeconds)
    {
        if (desk.TakeScreenshotRequest(out string shot)) Save(desk, shot);
        if (desk.TakeExposureRequest(out string path, out float seconds))
        {
            exposurePath = path;
            exposureLeft = seconds;
            exposure = null;
        }
        if (exposurePath is null) return;
        Accumulate(width, height);
        exposureLeft -= frameSeconds;
        if (exposureLeft > 0) return;
        string done = exposurePath;
        exposurePath = null;
        desk.EndExposure();
        SaveExposure(desk, done);
    }

    private void Accumulate(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Image frame = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (frame.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref frame, PixelFormat.UncompressedR8G8B8A8);
            int bytes = frame.Width * frame.Height * 4;
            // A window resized mid-exposure starts the picture again at the new size.
            if (exposure is null || exposureWidth != frame.Width || exposureHeight != frame.Height)
            {
                exposure = new byte[bytes];
                exposureWidth = frame.Width;
                exposureHeight = frame.Height;
            }
            var pixels = new ReadOnlySpan<byte>(frame.Data, bytes);
            Span<byte> kept = exposure;
            // A whole vector of bytes at a time: the exposure reads millions of them every frame.
            int i = 0;
            for (; i <= bytes - Vector<byte>.Count; i += Vector<byte>.Count)
                Vector.Max(new Vector<byte>(pixels[i..]), new Vector<byte>(kept[i..])).CopyTo(kept[i..]);
            for (; i < bytes; i++)
                if (pixels[i] > kept[i]) kept[i] = pixels[i];
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(frame);
        }
    }

    private void SaveExposure(PhotoDesk desk, string path)
    {
        if (exposure is null)
        {
            desk.ReportFailed("the long exposure gathered no frame");
            return;
        }
        Image image = Raylib_cs.Raylib.GenImageColor(exposureWidth, exposureHeight, Color.Black);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var target = new Span<byte>(image.Data, exposure.Length);
            exposure.CopyTo(target);
            // Fully opaque: the readback's alpha is whatever blending left there.
            for (int i = 3; i < target.Length; i += 4) target[i] = 255;
            Export(desk, image, path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            exposure = null;
        }
    }

    private static void Save(PhotoDesk desk, string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            Export(desk, image, path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static void Export(PhotoDesk desk, Image image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib_cs.Raylib.ExportImage(image, full)) desk.ReportSaved(full);
            else desk.ReportFailed($"the picture could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.LogWarning($"A photo could not be saved: {ex.Message}");
            desk.ReportFailed(ex.Message);
        }
    }
}
