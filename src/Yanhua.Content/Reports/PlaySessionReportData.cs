using System.Numerics;

namespace Yanhua.Content.Reports;

/// <summary>What a play session left behind: the camera, the placed actors and the stocks.</summary>
public class PlaySessionReportData
{
    /// <summary>Unix seconds when the report was made.</summary>
    public long writtenAt;

    /// <summary>Game time of the session, seconds.</summary>
    public double gameTime;

    /// <summary>The selected kind's id, or −1.</summary>
    public int selectedKind = -1;

    public Vector3 cameraPosition;

    public Vector3 cameraForward;

    public List<PlacedActorReport> actors = new();

    public List<StockReport> stocks = new();

    /// <summary>The start-up flow's state when the run ended.</summary>
    public StartupReport startup;

    /// <summary>The stored stock record's time stamp (Unix seconds), or 0 when none is stored.</summary>
    public long storedLastTime;
}
