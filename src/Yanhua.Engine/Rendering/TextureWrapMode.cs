/*
 * Names what coordinates outside 0 to 1 sample; Texture2D starts with Repeat.
 */
namespace Yanhua.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
}
