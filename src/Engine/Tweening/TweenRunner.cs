/*
 * Keeps the tweens of a world and advances them from its player loop. The Tween constructor adds
 * each new tween through Current, and Run steps those whose update type matches the loop point.
 * Killing only marks a tween inactive; the list shrinks at the end of the outermost Run. Tweens
 * that join a sequence are dropped too, since the sequence positions them from its own time.
 */
using Engine.Core;

namespace Engine.Tweening;

/// <summary>The live tweens of one world, advanced at the update, late-update and fixed points.</summary>
internal sealed class TweenRunner
{
    /// <summary>Tweens advance after the behaviours of their point, so they win over values the behaviours set.</summary>
    private const int Order = 100;
    /// <summary>
    /// A sequenced tween counts as gone even while active; advancing it here as well would move it
    /// twice.
    /// </summary>
    private static readonly Predicate<Tween> Gone = static t => !t.IsActive || t.ParentSequence is not null;
    private readonly List<Tween> _tweens = new(64);
    /// <summary>
    /// Depth of nested Run calls; entries are removed only when it returns to zero, so the indices
    /// of an outer loop stay valid.
    /// </summary>
    private int _depth;
    private bool _dirty;

    private TweenRunner(World world)
    {
        world.Loop.Add(PlayerLoopTiming.Update, () => Run(UpdateType.Normal, Time.DeltaTime, Time.UnscaledDeltaTime), Order);
        world.Loop.Add(PlayerLoopTiming.LateUpdate, () => Run(UpdateType.Late, Time.DeltaTime, Time.UnscaledDeltaTime), Order);
        world.Loop.Add(PlayerLoopTiming.FixedUpdate, () => Run(UpdateType.Fixed, Time.DeltaTime, Time.UnscaledDeltaTime), Order);
    }

    public static TweenRunner Current => World.Current.Services.GetOrCreate(() => new TweenRunner(World.Current));

    public void Add(Tween tween) => _tweens.Add(tween);

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!Gone(t)) n++;
            return n;
        }
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!Gone(t) && t.IsPlaying) n++;
            return n;
        }
    }

    public void Run(UpdateType type, float delta, float unscaledDelta)
    {
        int frame = Time.FrameCount;
        // Tweens made by callbacks during this pass land beyond n and wait for a later one.
        int n = _tweens.Count;
        _depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (Gone(t))
                {
                    _dirty = true;
                    continue;
                }
                // A tween gets its first time step in the frame after it was made.
                if (t.UpdateType != type || (type != UpdateType.Manual && t.CreatedFrame == frame)) continue;
                try { t.Advance(t.IsUnscaled ? unscaledDelta : delta); }
                catch (Exception e)
                {
                    // Tween.Invoke catches callback exceptions itself, so this one comes from
                    // elsewhere, such as a getter, setter or custom ease. Killing the tween keeps
                    // it from throwing again every frame.
                    Log.Exception(e);
                    t.Kill();
                }
            }
        }
        finally
        {
            if (--_depth == 0 && _dirty)
            {
                _tweens.RemoveAll(Gone);
                _dirty = false;
            }
        }
    }

    public int Kill(object target, bool complete)
    {
        int killed = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (Gone(t) || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
            _dirty = true;
        }
        return killed;
    }

    public int KillAll(bool complete)
    {
        int killed = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (Gone(t)) continue;
            t.Kill(complete);
            killed++;
            _dirty = true;
        }
        return killed;
    }

    /// <summary>
    /// Paused or completed tweens of the target don't count, but one still in its start delay does.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (!Gone(t) && t.IsPlaying && Equals(t.Target, target)) return true;
        return false;
    }
}
