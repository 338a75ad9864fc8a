using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Timing;

namespace VeskGame.Util;

/// <summary>
/// Tells the player, once a session, that the preference store could not write or will not (its file is not
/// a regular file): the game plays on, but
/// stocks and settings will not be there next time. Only the log knew this before, and a player never
/// reads it. The line stays a few seconds of real time at the top of the window, in either scene.
/// </summary>
/// <remarks>
/// The store may fail on any thread; its event only records the reason, and the line appears on the
/// main thread's next frame.
/// </remarks>
public sealed class SaveFailureNotice : MonoBehaviour
{
    public const string Text = "进度无法保存：存档文件无法写入";

    /// <summary>Real seconds on screen.</summary>
    public const float Seconds = 6f;

    private PreferenceStore store;

    private volatile string failure;

    private float remaining;

    public OverlayText label;

    /// <summary>Times the line has been put up this session: 0 or 1.</summary>
    public int TimesShown { get; private set; }

    /// <summary>The line is on screen now.</summary>
    public bool Showing => label != null && label.enabled;

    /// <summary>Watches <paramref name="engine"/>'s store for the rest of the program (across scene changes).</summary>
    public static SaveFailureNotice Watch(GameEngine engine)
    {
        var go = new GameObject("SaveFailureNotice");
        SaveFailureNotice notice = go.AddComponent<SaveFailureNotice>();
        DontDestroyOnLoad(go);
        notice.store = engine.Prefs;
        // A store that would not even open its file (not a regular file) knows it before the first frame.
        notice.failure = notice.store.ReadOnlyReason ?? notice.store.LastWriteFailure;
        notice.store.WriteFailed += notice.OnWriteFailed;
        return notice;
    }

    private void OnWriteFailed(string reason) => failure ??= reason;

    protected override void Update()
    {
        if (TimesShown == 0)
        {
            if (failure == null) return;
            Show();
        }
        if (!Showing) return;
        Place();
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f) label.enabled = false;
    }

    protected override void OnDestroy()
    {
        if (store != null) store.WriteFailed -= OnWriteFailed;
    }

    private void Show()
    {
        TimesShown++;
        remaining = Seconds;
        label = gameObject.AddComponent<OverlayText>();
        label.text = Text + "\n" + store.FilePath;
        label.alignment = TextAlignment.Center;
        label.verticalAlignment = TextVerticalAlignment.Top;
        label.fontSize = 26f;
        label.color = new Color(1f, 0.82f, 0.45f, 1f);
        label.sortingOrder = 1100;
        // The log already has the store's own line with the reason; this one is for the player.
        Place();
    }

    // Under the first-run hint box, which holds the top middle of the window.
    private void Place() => label.position = new Vector2(Screen.width * 0.5f, Screen.height - 150f);
}
