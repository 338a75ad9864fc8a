namespace Yanhua.Engine.UI;

/// <summary>What one UI drawing command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A plain colour rectangle, corners rounded by <see cref="UIDrawCommand.cornerRadius"/>.</summary>
    Rect,

    /// <summary>A texture stretched over the rectangle, showing <see cref="UIDrawCommand.uv"/>.</summary>
    Texture,

    /// <summary>A nine-sliced texture.</summary>
    SlicedTexture,

    /// <summary>A triangle fan (a sweep-filled image), textured when the command has a texture.</summary>
    Fan,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>The clip rectangle changes (a mask begins or ends); <see cref="UIDrawCommand.clipped"/> says whether one is in force.</summary>
    Clip,
}
