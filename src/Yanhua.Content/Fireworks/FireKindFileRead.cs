namespace Yanhua.Content.Fireworks;

/// <summary>What reading the kinds file gave: the kinds that can be used, and what the player is told about the rest.</summary>
public sealed class FireKindFileRead
{
    /// <summary>The usable kinds in file order; none when the file as a whole could not be used.</summary>
    public FireKindFile File;

    /// <summary>
    /// One line for the player (the log has the details): why there are no kinds at all, or which kinds were
    /// left out; none when every kind of the file loaded.
    /// </summary>
    public string Notice;

    /// <summary>The file could not be used at all, so the panel's list is empty.</summary>
    public bool Unusable => File == null;
}
