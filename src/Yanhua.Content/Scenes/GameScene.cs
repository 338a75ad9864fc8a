using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Scenes;

/// <summary>Scene 1, the game scene: the plaza, the camera rig and the greeting.</summary>
public static class GameScene
{
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        PlazaBuilder.Build();
        PlazaBuilder.CreateCamera();
        var greeting = new GameObject("Greeting");
        OverlayText text = greeting.AddComponent<OverlayText>();
        text.text = "新年快乐 · 烟花";
        text.fontSize = 44f;
        text.color = new Color(1f, 0.86f, 0.45f, 1f);
        text.alignment = TextAlignment.Center;
        text.verticalAlignment = TextVerticalAlignment.Top;
        text.position = new Vector2(640f, 680f);
    }
}
