namespace Yanhua.Content.Reports;

/// <summary>One kind's stock as the game holds it.</summary>
public class StockReport
{
    public int id;

    public string name;

    public int curentCount;

    public int maxDataCount;

    public int reduceTime;

    /// <summary>Seconds left to the next refilled unit in the running game.</summary>
    public int secondsToNext;
}
