using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>The particle sprite, made in code: white, with alpha falling smoothly from the centre to nothing at the rim.</summary>
internal static unsafe class SoftDot
{
    public const int Size = 64;

    /// <summary>Alpha at a distance <paramref name="r"/> from the centre, in radii: (1 − r²)², 0 beyond the rim.</summary>
    public static float Falloff(float r)
    {
        float k = 1f - r * r;
        return k <= 0f ? 0f : k * k;
    }

    public static Texture2D Load()
    {
        Image image = Rl.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        byte* px = (byte*)image.Data;
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float a = Falloff(MathF.Sqrt(dx * dx + dy * dy));
                px[(y * Size + x) * 4 + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        Texture2D texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
