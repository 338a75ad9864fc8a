using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>One raw input event, queued until the input stage of the next frame.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code, float Amount = 0f);
