using System.Globalization;

namespace Yanhua.Game.ads;

/// <summary>
/// A failure the local network is told to produce, written "CODE:MESSAGE" (every load fails) or
/// "play:CODE:MESSAGE" (ads load, but the reward video and the interstitial break while playing).
/// </summary>
public sealed class LocalAdFailure
{
    public LocalAdFailure(int code, string message, bool atPlayback)
    {
        Code = code;
        Message = message;
        AtPlayback = atPlayback;
    }

    public int Code { get; }

    /// <summary>The network's message; may be empty, which the listeners report as "NULL".</summary>
    public string Message { get; }

    public bool AtPlayback { get; }

    /// <summary>Reads the written form; <paramref name="problem"/> says what is wrong when it cannot.</summary>
    public static bool TryParse(string text, out LocalAdFailure failure, out string problem)
    {
        failure = null;
        problem = null;
        string rest = text ?? "";
        bool atPlayback = rest.StartsWith("play:", StringComparison.Ordinal);
        if (atPlayback) rest = rest.Substring("play:".Length);
        int colon = rest.IndexOf(':');
        string codeText = colon < 0 ? rest : rest.Substring(0, colon);
        if (!int.TryParse(codeText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            problem = $"--ad-fail needs CODE:MESSAGE or play:CODE:MESSAGE with a whole-number code, not '{text}'.";
            return false;
        }
        string message = colon < 0 ? null : rest.Substring(colon + 1);
        failure = new LocalAdFailure(code, message, atPlayback);
        return true;
    }
}
