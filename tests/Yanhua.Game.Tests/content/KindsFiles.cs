using System.Text;
using Yanhua.Content.Fireworks;

namespace Yanhua.Game.Tests.content;

/// <summary>Generated kinds files, and assets folders that hold one.</summary>
public static class KindsFiles
{
    /// <summary>A kinds file of <paramref name="count"/> plain kinds named 烟花0, 烟花1, …, one per line.</summary>
    public static string Many(int count)
    {
        string[] models = ["rocket", "bigrocket", "fountain", "cake", "groundbomb"];
        var text = new StringBuilder("{\"fireDatas\":[\n");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(",\n");
            text.Append($"{{\"fireName\":\"烟花{i}\",\"dest\":\"测试\",\"maxDataCount\":5,\"model\":\"{models[i % models.Length]}\"}}");
        }
        return text.Append("]}").ToString();
    }

    /// <summary>An assets folder under <paramref name="parent"/> whose kinds file is <paramref name="text"/>.</summary>
    public static string Assets(string parent, string text)
    {
        string assets = Path.Combine(parent, "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "config"));
        File.WriteAllText(Path.Combine(assets, FireConfLoader.RelativePath), text);
        return assets;
    }
}
