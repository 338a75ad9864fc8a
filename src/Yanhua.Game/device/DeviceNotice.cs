using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace Yanhua.Game.device;

/// <summary>
/// A line the phone's system would have shown (a missing settings screen), drawn over the middle of the
/// picture for a few seconds of real time. A new line replaces the one showing. Works in either scene.
/// </summary>
public sealed class DeviceNotice : MonoBehaviour
{
    private static DeviceNotice showing;

    public OverlayText label;

    /// <summary>Real seconds left on screen.</summary>
    public float remaining;

    public static DeviceNotice Current => showing != null && showing.gameObject.activeInHierarchy ? showing : null;

    public static DeviceNotice Show(string text, float seconds)
    {
        DeviceNotice notice = Current;
        if (notice == null)
        {
            var go = new GameObject("DeviceNotice");
            notice = go.AddComponent<DeviceNotice>();
            notice.label = go.AddComponent<OverlayText>();
            notice.label.alignment = TextAlignment.Center;
            notice.label.verticalAlignment = TextVerticalAlignment.Middle;
            notice.label.fontSize = 28f;
            notice.label.sortingOrder = 1000;
            showing = notice;
        }
        notice.label.text = text;
        notice.remaining = seconds;
        notice.Place();
        return notice;
    }

    protected override void Update()
    {
        Place();
        remaining -= Time.unscaledDeltaTime;
        if (remaining > 0f) return;
        if (ReferenceEquals(showing, this)) showing = null;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(showing, this)) showing = null;
    }

    /// <summary>Forgets the notice showing (it belonged to an engine a test has dropped).</summary>
    internal static void ResetForTests() => showing = null;

    private void Place() => label.position = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
}
