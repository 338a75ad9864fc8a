using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Content.Reports;

/// <summary>
/// Writes what the current game scene holds (placed actors and stocks) as a small JSON file, for scripted
/// runs to check their result. Call it at the end of the run, before the scene goes.
/// </summary>
public static class PlaySessionReport
{
    /// <summary>The report's file name in the data folder.</summary>
    public const string FileName = "play-report.json";

    /// <summary>The report of the running scene; empty lists when it is not the game scene.</summary>
    public static PlaySessionReportData Collect()
    {
        var report = new PlaySessionReportData
        {
            writtenAt = GameUtil.GetTimeStampSeconds(),
            gameTime = GameEngine.Current?.Clock.Time ?? 0,
            startup = StartupReport.Collect(),
        };
        Camera cam = ARSessionMgr.Instance != null ? ARSessionMgr.Instance.mainCamera : null;
        Vector3 level = Vector3.Zero;
        if (cam != null)
        {
            report.cameraPosition = cam.transform.position;
            report.cameraForward = cam.transform.forward;
            level = new Vector3(report.cameraForward.X, 0f, report.cameraForward.Z);
            if (level.LengthSquared() > 1e-10f) level = Vector3.Normalize(level);
        }

        FireCanvas panel = FireCanvas.Instance;
        List<FireData> kinds = panel != null ? panel.itemScroll?.fireConf?.fireDatas : null;
        if (kinds == null) return report;
        report.selectedKind = panel.Fire == null ? -1 : kinds.IndexOf(panel.Fire);
        string stored = PlayerPrefs.GetString(nameof(FireItemDatas));
        if (!string.IsNullOrEmpty(stored))
        {
            try
            {
                report.storedLastTime = Json.FromJson<FireItemDatas>(stored)?.lastTime ?? 0;
            }
            catch (System.Text.Json.JsonException)
            {
                report.storedLastTime = 0;
            }
        }

        GamePoolManager pool = GamePoolManager.Instance;
        for (int i = 0; i < kinds.Count; i++)
        {
            FireData kind = kinds[i];
            FireItemData stock = kind.GetItemData();
            report.stocks.Add(new StockReport
            {
                id = i,
                name = kind.fireName,
                curentCount = stock?.curentCount ?? 0,
                maxDataCount = kind.maxDataCount,
                reduceTime = kind.reduceTime,
                secondsToNext = kind.GetAddTime(),
            });
            if (pool == null || kind.fireTemplate == null) continue;
            if (!pool.ObjectCache.TryGetValue(kind.fireTemplate.gameObject.GetInstanceID(), out List<Gamer> copies)) continue;
            foreach (Gamer actor in copies)
            {
                if (actor == null) continue;
                Transform t = actor.transform;
                Vector3 screen = cam != null ? cam.WorldToScreenPoint(t.position) : Vector3.Zero;
                report.actors.Add(new PlacedActorReport
                {
                    kind = i,
                    name = kind.fireName,
                    fireType = kind.fireType,
                    active = actor.Active,
                    position = t.position,
                    forward = t.forward,
                    screenFromTop = new Vector3(screen.X, Screen.height - screen.Y, screen.Z),
                    facingAway = Vector3.Dot(t.forward, level),
                });
            }
        }
        return report;
    }

    /// <summary>Writes the report to <paramref name="path"/> (the data folder's <see cref="FileName"/> when none) and returns the path.</summary>
    public static string Write(string path = null)
    {
        path ??= Path.Combine(Application.persistentDataPath, FileName);
        string json = Json.ToJson(Collect());
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, json);
        return path;
    }
}
