using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using VeskGame.Mgr;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;
using Yanhua.Game.ar;
using Yanhua.Game.device;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.input;

/// <summary>
/// A 1280 × 720 screen, an AR camera at the origin looking along +z held by the AR session, no gravity,
/// the process-wide pointer events and screen watcher emptied, and pointer helpers that go through the
/// engine's input as the window does (positions in pixels from the bottom-left).
/// </summary>
public abstract class InputFixture : FoundationFixture
{
    protected static readonly Vector2 Centre = new(640, 360);

    protected readonly Camera arCamera;

    protected readonly ARSessionMgr session;

    protected InputFixture()
    {
        engine.Screen.SetSize(1280, 720);
        Physics.gravity = Vector3.Zero;
        session = ArSession(out arCamera);
    }

    /// <summary>A settings component whose record says right- or left-handed.</summary>
    protected static SettingsCanvas Settings(bool right = true, float height = 1.5f)
    {
        var go = new GameObject("SettingsCanvas");
        SettingsCanvas settings = go.AddComponent<SettingsCanvas>();
        settings.SettingDatas.Data.right = right;
        settings.SettingDatas.Data.height = height;
        return settings;
    }

    /// <summary>A touchable unit box (collider and trigger) at <paramref name="at"/>.</summary>
    protected static MouseEventTrigger Touchable(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<MouseEventTrigger>();
    }

    /// <summary>A full-screen UI image on <paramref name="layer"/> (5 is "UI").</summary>
    protected static Image Cover(int layer = Layers.UI)
    {
        Canvas canvas = DefaultControls.CreateCanvas("Cover");
        Image image = DefaultControls.CreateImage(canvas.transform);
        DefaultControls.Stretch(image.rectTransform);
        image.gameObject.layer = layer;
        return image;
    }

    protected void Move(Vector2 at)
    {
        engine.Input.MovePointer(at);
        Step();
    }

    protected void Press(Vector2 at, int button = 0)
    {
        engine.Input.PressButton(button, at);
        Step();
    }

    protected void Release(Vector2 at, int button = 0)
    {
        engine.Input.ReleaseButton(button, at);
        Step();
    }
}
