using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// An RGBA image made in code. Pixel (0, 0) is the bottom-left, like texture coordinate (0, 0).
/// Pixel changes reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private static Texture2D white;
    private readonly byte[] pixels;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;
    private FilterMode filter = FilterMode.Bilinear;
    private int aniso = 1;

    /// <param name="mipChain">Whether the texture gets smaller copies for distant surfaces (smooth, not sparkling, far away).</param>
    public Texture2D(int width, int height, bool mipChain = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        this.width = width;
        this.height = height;
        this.mipChain = mipChain;
        pixels = new byte[width * height * 4];
        name = "Texture2D";
    }

    /// <summary>A shared 1 × 1 white texture.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (!Alive(white))
            {
                white = new Texture2D(1, 1, mipChain: false) { name = "White" };
                white.SetPixel(0, 0, Color.white);
                white.Apply();
            }
            return white;
        }
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Whether the backend makes mipmaps for the texture.</summary>
    public bool mipChain { get; }

    /// <summary>Anisotropic filtering level (1 = off; 2–16 keep surfaces seen at a grazing angle, like the ground, sharp).</summary>
    public int anisoLevel
    {
        get => aniso;
        set
        {
            int v = Math.Clamp(value, 1, 16);
            if (aniso == v) return;
            aniso = v;
            SamplerVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            SamplerVersion++;
        }
    }

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            if (filter == value) return;
            filter = value;
            SamplerVersion++;
        }
    }

    /// <summary>Bumped by <see cref="Apply"/>; a backend uploads the pixels again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the wrap or filter mode changes.</summary>
    public int SamplerVersion { get; private set; }

    /// <summary>The pixels as RGBA bytes, row by row from the bottom; the backend reads them without copying.</summary>
    internal byte[] RawPixels => pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Bilinear sample at texture coordinates (u, v) in [0, 1].</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color a = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        Color b = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(a, b, fy);
    }

    /// <summary>Sets every pixel, row by row from the bottom; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height) throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            Color c = colors[i];
            int p = i * 4;
            pixels[p] = ToByte(c.r);
            pixels[p + 1] = ToByte(c.g);
            pixels[p + 2] = ToByte(c.b);
            pixels[p + 3] = ToByte(c.a);
        }
    }

    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (int i = 0; i < result.Length; i++)
        {
            int p = i * 4;
            result[i] = Color.FromBytes(pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]);
        }
        return result;
    }

    /// <summary>A copy of the RGBA bytes.</summary>
    public byte[] GetRawTextureData() => (byte[])pixels.Clone();

    public void LoadRawTextureData(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} bytes, got {data.Length}.", nameof(data));
        Buffer.BlockCopy(data, 0, pixels, 0, data.Length);
    }

    /// <summary>Sends the pixel changes to the screen.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
