using System.Numerics;

namespace Yanhua.Engine.UserInput;

/// <summary>A drag of an input script under way: window pixels from the top-left, script seconds.</summary>
internal readonly record struct ScriptedDrag(Vector2 From, Vector2 To, double Start, float Duration, int Button);
