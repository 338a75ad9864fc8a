using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>File, folder and address helpers.</summary>
public static partial class GameUtil
{
    private static readonly Regex NotNameChar = new(@"[^a-zA-Z0-9\u4e00-\u9fa5\s]", RegexOptions.Compiled);
    private static readonly Regex NotFileNameChar = new(@"[^a-zA-Z0-9_.\u4e00-\u9fa5\s]", RegexOptions.Compiled);

    /// <summary>Deletes <paramref name="file"/> if it exists, saying so in the log; a failure is logged.</summary>
    public static void DelFile(string file)
    {
        EngineLog.Log(file + " is Del");
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex)
        {
            EngineLog.LogError(file + " is error" + ex.Message);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> from the file's start (making its folder, not cutting the file short); failures reach the caller.</summary>
    public static void WriteFile(string path, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush();
    }

    /// <summary>The file's MD5 as 32 lowercase hex digits; a failure raises an error naming its cause.</summary>
    public static string GetMD5HashFromFile(string fileName)
    {
        try
        {
            using FileStream file = File.OpenRead(fileName);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception ex)
        {
            throw new Exception("GetMD5HashFromFile() fail,error:" + ex.Message, ex);
        }
    }

    /// <summary>
    /// Copies a folder's files and, recursively, its sub-folders not named in <paramref name="expath"/>;
    /// a missing source is nothing to do. A failure is logged and gives false.
    /// </summary>
    public static bool CopyDirectory(string SourcePath, string DestinationPath, bool overwriteexisting, List<string> expath = null)
    {
        try
        {
            string sep = Path.DirectorySeparatorChar.ToString();
            // A backslash closes a Windows path; elsewhere the folder separator does the same job.
            if (!SourcePath.EndsWith('\\') && !SourcePath.EndsWith(sep)) SourcePath += sep;
            if (!DestinationPath.EndsWith('\\') && !DestinationPath.EndsWith(sep)) DestinationPath += sep;
            if (!Directory.Exists(SourcePath)) return true;
            if (!Directory.Exists(DestinationPath)) Directory.CreateDirectory(DestinationPath);
            foreach (string file in Directory.GetFiles(SourcePath))
            {
                string target = DestinationPath + Path.GetFileName(file);
                if (overwriteexisting || !File.Exists(target)) File.Copy(file, target, overwriteexisting);
            }
            foreach (string dir in Directory.GetDirectories(SourcePath))
            {
                string name = Path.GetFileName(dir);
                if (expath != null && expath.Contains(name)) continue;
                CopyDirectory(dir, DestinationPath + name, overwriteexisting, expath);
            }
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.LogError(ex.ToString());
            return false;
        }
    }

    /// <summary>Every file of the folder, then of each sub-folder in turn; a failure is logged.</summary>
    public static void FindFileBreadth(string path, Action<string> callBack)
    {
        try
        {
            foreach (string file in Directory.GetFiles(path)) callBack(Path.GetFullPath(file));
            foreach (string dir in Directory.GetDirectories(path)) FindFileBreadth(dir, callBack);
        }
        catch (Exception ex)
        {
            EngineLog.LogError(ex.Message);
        }
    }

    /// <summary>The folder's entries in listing order, entering a folder at once; a failure is logged.</summary>
    public static void FindFileByDepth(string dir, Action<string> callBack)
    {
        try
        {
            foreach (string entry in Directory.GetFileSystemEntries(dir))
            {
                if (Directory.Exists(entry)) FindFileByDepth(entry, callBack);
                else callBack(Path.GetFullPath(entry));
            }
        }
        catch (Exception ex)
        {
            EngineLog.LogError(ex.Message);
        }
    }

    /// <summary>The address with every character but letters, digits, CJK and white space removed, spaces turned to "_".</summary>
    public static string GetUrlName(string url) => NotNameChar.Replace(url ?? "", "").Replace(" ", "_");

    /// <summary>The last <paramref name="count"/> segments of an address's path, cleaned, each at most 30 characters (its end kept).</summary>
    public static string GetFilePath(string url, int count = 3)
    {
        if (string.IsNullOrEmpty(url))
        {
            EngineLog.LogError("try get url is null");
            return "";
        }
        int query = url.LastIndexOf('?');
        string path = (query < 0 ? url : url[..query]).Replace('\\', '/');
        string[] segments = path.Split('/');
        if (count >= segments.Length) return path;
        var sb = new StringBuilder();
        for (int i = segments.Length - count; i < segments.Length; i++)
        {
            bool last = i == segments.Length - 1;
            string clean = (last ? NotFileNameChar : NotNameChar).Replace(segments[i], "");
            if (clean.Length > maxLen) clean = clean[^maxLen..];
            sb.Append(clean);
            if (!last) sb.Append('/');
        }
        return sb.ToString();
    }
}
