namespace Yanhua.Engine.Tweening;

/// <summary>Why a tween moves: by the frame tick (loop and start callbacks fire) or by a jump (go-to, rewind, complete).</summary>
internal enum UpdateMode
{
    Update,
    Goto,
}
