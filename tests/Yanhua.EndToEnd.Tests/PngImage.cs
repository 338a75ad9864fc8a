/*
 * Turns a PNG file into a flat RGBA array that tests can probe pixel by pixel. Load checks the
 * signature, walks the chunks to take the size and colour type from IHDR and to gather the IDAT
 * data, then inflates it and undoes the row filters one row at a time. Each finished row is
 * widened to four bytes a pixel, so Pixel needs no knowledge of the file's colour type.
 * Unsupported formats end in InvalidDataException.
 */
using System.IO.Compression;

namespace Yanhua.EndToEnd.Tests;

/// <summary>A minimal PNG reader (8-bit RGB/RGBA, not interlaced) so tests can look at the game's own screenshots.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels top row first, four bytes each.</summary>
    public byte[] Rgba { get; }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // In a picture 1280 wide, pixel (2, 1) starts at (1 * 1280 + 2) * 4 = 5128.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        // The length is tested first because AsSpan(0, 8) throws on a shorter file.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int length = (file[pos] << 24) | (file[pos + 1] << 16) | (file[pos + 2] << 8) | file[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(file, data);
                height = BigEndian(file, data + 4);
                if (file[data + 8] != 8) throw new InvalidDataException("Only 8-bit PNG files are read here.");
                colorType = file[data + 9];
                if (file[data + 12] != 0) throw new InvalidDataException("Interlaced PNG files are not read here.");
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(file, data, length);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Steps over the chunk's data and the 4-byte CRC that follows it.
            pos = data + length + 4;
        }
        // Samples per pixel by colour type: RGB 3, RGBA 4, grey 1, grey with alpha 2.
        int channels = colorType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException($"PNG colour type {colorType} is not read here.") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        int stride = width * channels;
        // Holds the decoded row above. It starts as zeros, which is what the filters expect above
        // the first row, and trades places with cur after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte in front, hence stride + 1: with 1280 RGB pixels the
            // stride is 3840 and row 2 starts at 7682.
            int rowStart = y * (stride + 1);
            byte filter = bytes[rowStart];
            Array.Copy(bytes, rowStart + 1, cur, 0, stride);
            // Must run left to right: the left neighbour a is read from cur, where it has already
            // been decoded in place.
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                int s = x * channels;
                if (channels >= 3)
                {
                    rgba[o] = cur[s];
                    rgba[o + 1] = cur[s + 1];
                    rgba[o + 2] = cur[s + 2];
                    rgba[o + 3] = channels == 4 ? cur[s + 3] : (byte)255;
                }
                else
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[s];
                    rgba[o + 3] = channels == 2 ? cur[s + 1] : (byte)255;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 12, p is 18 and the distances are 8, 2 and 6, so b is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
