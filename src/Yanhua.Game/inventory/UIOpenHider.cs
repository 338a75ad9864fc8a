using Yanhua.Engine.Core;

namespace VeskGame.Gamer;

/// <summary>
/// Marks a popup that brings the side panels back and keeps them shown while it is enabled. The class
/// keeps the enabled ones and tells the panels the count after every change.
/// </summary>
public class UIOpenHider : MonoBehaviour
{
    private static List<UIOpenHider> openList;

    private static Action<bool, int> openOrCloseEvent;

    // The list belongs to the engine it was filled under: hiders left behind by an earlier engine
    // (a restarted engine, or the previous test) are not open popups any more.
    private static GameEngine listEngine;

    /// <summary>The enabled hiders, in the order they were enabled.</summary>
    internal static List<UIOpenHider> OpenList
    {
        get
        {
            if (openList is null || !ReferenceEquals(listEngine, GameEngine.Current))
            {
                openList = new List<UIOpenHider>();
                listEngine = GameEngine.Current;
            }
            return openList;
        }
    }

    /// <summary>Raised with (force show, number of enabled hiders) after every change and on request.</summary>
    public static event Action<bool, int> OpenOrCloseEvent
    {
        add => openOrCloseEvent += value;
        remove => openOrCloseEvent -= value;
    }

    /// <summary>Tells the panels the current count; with <paramref name="forceShow"/> they come back.</summary>
    public static void ForceAction(bool forceShow = false) => Raise(forceShow);

    protected override void OnEnable()
    {
        OpenList.Add(this);
        Raise(false);
    }

    protected override void OnDisable()
    {
        OpenList.Remove(this);
        Raise(false);
    }

    private static void Raise(bool forceShow) => openOrCloseEvent?.Invoke(forceShow, OpenList.Count);

    /// <summary>Forgets the enabled hiders and every listener, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        openList = null;
        listEngine = null;
        openOrCloseEvent = null;
    }
}
