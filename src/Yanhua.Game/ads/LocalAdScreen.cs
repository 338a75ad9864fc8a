using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;
using Yanhua.Engine.UI;

namespace Yanhua.Game.ads;

/// <summary>
/// Where the local ad network lives in the running game: a canvas above every panel that outlives scene
/// changes (a splash opened at start-up stays over the game scene), the network's delayed answers, and one
/// view per ad on screen.
/// </summary>
public sealed class LocalAdScreen : MonoBehaviour
{
    /// <summary>Above the panels and the notice line.</summary>
    public const int SortingOrder = 100;

    private static LocalAdScreen current;
    private static GameEngine owner;

    private readonly List<(double due, Action action)> pending = new();
    private readonly Dictionary<TapAdHandle, LocalAdView> views = new();

    private Canvas canvas;

    /// <summary>The running engine's ad screen, made on first use.</summary>
    public static LocalAdScreen Current
    {
        get
        {
            if (current == null || owner != GameEngine.Current)
            {
                owner = GameEngine.Current;
                Canvas canvas = DefaultControls.CreateCanvas("LocalAdScreen", SortingOrder);
                current = canvas.gameObject.AddComponent<LocalAdScreen>();
                current.canvas = canvas;
                DontDestroyOnLoad(canvas.gameObject);
            }
            return current;
        }
    }

    /// <summary>The view of <paramref name="ad"/> while it is on screen, else none.</summary>
    public LocalAdView ViewOf(TapAdHandle ad) => ad != null && views.TryGetValue(ad, out LocalAdView v) && v != null ? v : null;

    /// <summary>Every ad view on screen.</summary>
    public IEnumerable<LocalAdView> Views => views.Values.Where(v => v != null);

    /// <summary>Runs <paramref name="action"/> in the first frame at least <paramref name="seconds"/> of game time from now.</summary>
    public void After(float seconds, Action action) => pending.Add((Time.timeAsDouble + seconds, action));

    internal void Open(TapAdHandle ad, IReadOnlyList<AdCreative> creatives)
    {
        Close(ad);
        LocalAdView view = LocalAdView.Create(ad, canvas.transform, creatives);
        if (view != null) views[ad] = view;
    }

    internal void Close(TapAdHandle ad)
    {
        if (ad == null || !views.Remove(ad, out LocalAdView view) || view == null) return;
        Destroy(view.gameObject);
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        double now = Time.timeAsDouble;
        // Answers may ask for more answers; those wait at least a frame.
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].due > now)
            {
                i++;
                continue;
            }
            Action action = pending[i].action;
            pending.RemoveAt(i);
            try
            {
                action();
            }
            catch (Exception ex)
            {
                // A listener that fails must not stop the other answers of the frame.
                EngineLog.LogException(ex);
            }
        }
    }

    /// <summary>Forgets the screen, so a test's next engine makes its own.</summary>
    internal static void ResetForTests()
    {
        current = null;
        owner = null;
    }
}
