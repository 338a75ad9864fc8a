namespace Yanhua.Content.Fireworks;

/// <summary>One kind as the kinds file writes it: the authored fields of a kind, and which placeholder model and paper colour it shows.</summary>
public class FireKindEntry
{
    public string fireName;

    public int fireType;

    public int maxCount = 1;

    public string dest;

    public int maxDataCount;

    public int reduceTime = 20;

    public int shareCount = 2;

    public int shareTimeCount = 5;

    public int lookCount = 5;

    /// <summary>A name of <see cref="FireworkModels.Keys"/>.</summary>
    public string model;

    /// <summary>Paper colour as "#RRGGBB"; the model's own when empty.</summary>
    public string color;
}
