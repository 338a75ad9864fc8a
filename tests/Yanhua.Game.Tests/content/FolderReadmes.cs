using System.Text.RegularExpressions;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// The maps a newcomer reads: every source folder's README.md names each of its .cs files, and the root
/// README's layout names only folders that exist.
/// </summary>
/// <remarks>
/// A file counts as named when its README holds the file's name without ".cs" as a whole word
/// (<c>FireCanvas</c> in "FireCanvasBuilder" does not count). A partial file <c>Type.Part.cs</c> also counts
/// when the README holds both <c>Type</c> and <c>Part</c>, so a row may read "`PhysicsWorld` (`.Sync`, `.Queries`)".
/// </remarks>
public static class FolderReadmes
{
    /// <summary>Folders under the root whose code files must each be named in their folder's README.</summary>
    public static readonly string[] MappedTrees = { "src", "bench" };

    /// <summary>One line per code file its folder's README does not name, and per code folder without a README.</summary>
    public static List<string> Unnamed(string root)
    {
        var problems = new List<string>();
        foreach (string tree in MappedTrees)
        {
            string top = Path.Combine(root, tree);
            if (Directory.Exists(top)) Walk(root, top, problems);
        }
        return problems;
    }

    /// <summary>The folders the root README's layout block names that do not exist (repository-relative).</summary>
    public static List<string> MissingLayoutFolders(string root)
    {
        var missing = new List<string>();
        string readme = File.ReadAllText(Path.Combine(root, "README.md"));
        Match block = Regex.Match(readme, @"^## Layout\s*$.*?^```\s*$\n(?<body>.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline);
        if (!block.Success)
        {
            missing.Add("README.md has no ```-fenced block under \"## Layout\"");
            return missing;
        }
        // A line that starts at the margin names folders from the root and sets the base for the indented
        // lines under it, which name folders inside that base.
        string current = "";
        foreach (string line in block.Groups["body"].Value.Split('\n'))
        {
            if (line.Trim().Length == 0) continue;
            bool indented = char.IsWhiteSpace(line[0]);
            foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Regex.IsMatch(token, @"^[\w.]+(/[\w.]+)*/$")) continue;
                string relative = indented ? Path.Combine(current, token) : token;
                if (!indented) current = token;
                if (!Directory.Exists(Path.Combine(root, relative))) missing.Add(relative.TrimEnd('/'));
            }
        }
        return missing;
    }

    private static void Walk(string root, string folder, List<string> problems)
    {
        string[] code = Directory.GetFiles(folder, "*.cs");
        if (code.Length > 0)
        {
            string readme = Path.Combine(folder, "README.md");
            string where = Relative(root, readme);
            if (!File.Exists(readme))
                problems.Add($"{Relative(root, folder)}/ has {code.Length} .cs files but no README.md: add {where} with one row per class (its role, who it talks to)");
            else
            {
                string text = File.ReadAllText(readme);
                foreach (string file in code.OrderBy(f => f, StringComparer.Ordinal))
                    if (!Names(text, Path.GetFileNameWithoutExtension(file)))
                        problems.Add($"{Relative(root, file)} is not named in {where}: add a row (its role, who it talks to)");
            }
        }
        foreach (string sub in Directory.GetDirectories(folder).OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileName(sub);
            if (name is "bin" or "obj" || name.StartsWith('.')) continue;
            Walk(root, sub, problems);
        }
    }

    private static bool Names(string text, string stem)
    {
        if (HasWord(text, stem)) return true;
        string[] parts = stem.Split('.');
        return parts.Length > 1 && HasWord(text, parts[0]) && HasWord(text, parts[^1]);
    }

    private static bool HasWord(string text, string word) =>
        Regex.IsMatch(text, @"(?<![\w])" + Regex.Escape(word) + @"(?![\w])");

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');
}
