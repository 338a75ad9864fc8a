namespace Yanhua.Engine.UI;

/// <summary>Whether a control takes part in keyboard navigation.</summary>
public enum NavigationMode
{
    /// <summary>Never selected by Tab, nor by a press.</summary>
    None,

    /// <summary>Tab reaches it in drawing order.</summary>
    Automatic,
}
