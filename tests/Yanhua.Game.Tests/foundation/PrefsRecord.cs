namespace Yanhua.Game.Tests.foundation;

/// <summary>A stored record with a number, a string and a list of nested records.</summary>
public class PrefsRecord
{
    public int count;

    public string name;

    public List<PrefsItem> items = new();
}
