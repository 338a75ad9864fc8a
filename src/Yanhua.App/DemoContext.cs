using Yanhua.Engine.Core;
using Yanhua.Engine.Raylib;

namespace Yanhua.App;

/// <summary>What a demo gets to build its scene with: the engine (scene list, templates) and the window host (render passes).</summary>
public sealed record DemoContext(GameEngine Engine, RaylibHost Host);
