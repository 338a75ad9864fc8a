namespace Yanhua.Engine.Platform;

/// <summary>What a path names once links are followed, as far as a reader of saved files must care.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,

    /// <summary>An ordinary file: safe to open and read.</summary>
    Regular,

    Directory,

    /// <summary>A named pipe: opening it to read waits for a writer, possibly forever.</summary>
    Pipe,

    /// <summary>A character or block device such as /dev/zero, which may never end.</summary>
    Device,

    Socket,

    /// <summary>Any other kind the system knows.</summary>
    Other,
}
