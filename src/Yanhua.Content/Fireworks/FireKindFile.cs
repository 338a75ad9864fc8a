namespace Yanhua.Content.Fireworks;

/// <summary>The kinds file (assets/config/FireConf.json): the kinds in panel order.</summary>
public class FireKindFile
{
    public List<FireKindEntry> fireDatas = new();
}
