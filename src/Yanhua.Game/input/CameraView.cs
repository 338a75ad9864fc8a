using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Platform;

namespace VeskGame.Mgr;

/// <summary>
/// Watches the screen size and announces each change once through <see cref="ScreenChanged"/>: a rotation
/// of the phone, or a resize of the window.
/// </summary>
public class CameraView : SceneSingleton<CameraView>
{
    private static Vector2 screenSize;

    /// <summary>Raised with the new size (pixels) when <see cref="ScreenSize"/> changes; subscribers remove themselves.</summary>
    public static event Action<Vector2> ScreenChanged;

    /// <summary>This watcher's copy of the current screen size.</summary>
    public Vector2 size;

    /// <summary>The last known screen size in pixels. Read before anything is known, it is the current screen size (nothing is raised).</summary>
    public static Vector2 ScreenSize
    {
        get
        {
            if (screenSize.LengthSquared() < 1e-10f) screenSize = new Vector2(Screen.width, Screen.height);
            return screenSize;
        }
        set
        {
            if (Vector2.DistanceSquared(screenSize, value) < 1e-10f) return;
            screenSize = value;
            ScreenChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Watch();
    }

    protected override void Update() => Watch();

    private void Watch()
    {
        // A minimised window reports no area; there is no screen to lay out until it comes back.
        if (Screen.width <= 0 || Screen.height <= 0) return;
        size = new Vector2(Screen.width, Screen.height);
        ScreenSize = size;
    }

    /// <summary>Forgets the known size and every subscriber, so a test starts from nothing.</summary>
    internal static void ResetScreenForTests()
    {
        screenSize = Vector2.Zero;
        ScreenChanged = null;
    }
}
