using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.Tweening;

/// <summary>
/// One engine's tweens. Its module runs at <see cref="EngineStage.Tweens"/> — after coroutines,
/// before particles — and moves every playing tween by the frame's game time, or by unscaled time
/// for tweens set to independent update, in creation order (so of two tweens on one value the
/// newer wins). Tweens inside a sequence are moved by their sequence and are not reached by
/// kill-by-target or the other by-target controls: control the sequence.
/// </summary>
/// <remarks>
/// Tweens live in one array that is reused frame after frame. A killed tween only drops out of the
/// array when the manager next compacts it, outside any pass over the tweens, so killing from inside
/// a callback — the tween itself, another one, or everything of a target — never disturbs a pass.
/// A tween made during the tween pass first moves on the next frame; one made earlier in the frame
/// (in an update step or a coroutine) moves in the same frame.
/// </remarks>
public sealed class TweenManager : IEngineModule
{
    private Tween[] tweens = new Tween[64];
    private int count;
    private int killedSinceCompact;
    private int passDepth;

    public TweenManager(GameEngine engine)
    {
        Engine = engine;
        engine.AddModule(this);
    }

    public GameEngine Engine { get; }

    /// <summary>Ease given to this engine's new tweens.</summary>
    public Ease DefaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>Whether this engine's new tweens are killed when they complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Loop type given to this engine's new tweens (used when loops are set without a type).</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    public EngineStage Stage => EngineStage.Tweens;

    public int Order => 0;

    /// <summary>The manager of <paramref name="engine"/>, made on first use.</summary>
    public static TweenManager Of(GameEngine engine) => engine.GetService(static e => new TweenManager(e));

    /// <summary>Tweens alive (playing or not), not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                Tween t = tweens[i];
                if (t.active && !t.IsNested) n++;
            }
            return n;
        }
    }

    /// <summary>Tweens alive and playing (a delay counts as playing).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                Tween t = tweens[i];
                if (t.active && t.isPlaying) n++;
            }
            return n;
        }
    }

    public void Run(GameEngine engine) => Update(engine.Clock.DeltaTime, engine.Clock.UnscaledDeltaTime);

    /// <summary>Moves every playing tween by one frame: <paramref name="deltaTime"/> of game time, <paramref name="unscaledDeltaTime"/> for independent ones.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        Compact();
        passDepth++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                Tween t = tweens[i];
                if (!t.active || !t.isPlaying || t.IsNested) continue;
                if (t.TargetIsDestroyed)
                {
                    t.DoKill();
                    continue;
                }
                float dt = (t.isIndependentUpdate ? unscaledDeltaTime : deltaTime) * t.timeScale;
                try
                {
                    t.Tick(dt);
                }
                catch (Exception ex)
                {
                    EngineLog.LogException(ex);
                    t.DoKill();
                }
            }
        }
        finally
        {
            passDepth--;
        }
        Compact();
    }

    internal void Add(Tween tween)
    {
        if (count == tweens.Length)
        {
            Compact();
            if (count == tweens.Length) Array.Resize(ref tweens, tweens.Length * 2);
        }
        tweens[count++] = tween;
    }

    internal void NoteKilled() => killedSinceCompact++;

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        int killed = 0;
        passDepth++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                Tween t = tweens[i];
                if (!t.active || t.IsNested || !t.Matches(targetOrId)) continue;
                t.DoKill(complete);
                killed++;
            }
        }
        finally
        {
            passDepth--;
        }
        Compact();
        return killed;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        passDepth++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                Tween t = tweens[i];
                if (!t.active || t.IsNested) continue;
                t.DoKill(complete);
                killed++;
            }
        }
        finally
        {
            passDepth--;
        }
        Compact();
        return killed;
    }

    /// <summary>Applies <paramref name="control"/> to each live tween of a target or id (every live tween when it is null); returns how many it changed.</summary>
    internal int ForEach(object targetOrId, Func<Tween, bool> control)
    {
        int changed = 0;
        passDepth++;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                Tween t = tweens[i];
                if (!t.active || t.IsNested || (targetOrId is not null && !t.Matches(targetOrId))) continue;
                if (control(t)) changed++;
            }
        }
        finally
        {
            passDepth--;
        }
        return changed;
    }

    /// <summary>True when a live tween has this target or id (and, if asked, is playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        if (targetOrId is null) return false;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.active && !t.IsNested && t.Matches(targetOrId) && (!alsoCheckIfIsPlaying || t.isPlaying)) return true;
        }
        return false;
    }

    private void Compact()
    {
        if (killedSinceCompact == 0 || passDepth > 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Tween t = tweens[r];
            if (t.active) tweens[w++] = t;
        }
        Array.Clear(tweens, w, count - w);
        count = w;
        killedSinceCompact = 0;
    }
}
