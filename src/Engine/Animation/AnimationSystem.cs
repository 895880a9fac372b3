using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Evaluates every enabled animator and clip player of the run once per frame, in the Update timing
/// after the behaviours' Update (so scripts set parameters first and LateUpdate sees the new pose),
/// then raises <see cref="AfterAnimation"/>. Animators in <see cref="AnimatorUpdateMode.AnimatePhysics"/>
/// run instead at each fixed step, before the behaviours' FixedUpdate. Created on first use of an animator.
/// </summary>
public sealed class AnimationSystem : IDisposable
{
    /// <summary>Order at the Update timing point: after behaviours, before other late systems.</summary>
    public const int UpdateOrder = 1000;

    /// <summary>Order at the FixedUpdate timing point: before the behaviours and the physics step.</summary>
    public const int FixedUpdateOrder = -1000;

    private readonly List<Animator?> _animators = new();
    private readonly List<ClipPlayer?> _players = new();
    private readonly IDisposable _registration;
    private readonly IDisposable _fixedRegistration;
    private bool _running;
    private int _holes;

    private AnimationSystem(PlayerLoop loop)
    {
        _registration = loop.Add(PlayerLoopTiming.Update, Run, UpdateOrder);
        _fixedRegistration = loop.Add(PlayerLoopTiming.FixedUpdate, RunFixed, FixedUpdateOrder);
    }

    /// <summary>The system of the running world.</summary>
    public static AnimationSystem Current => World.Current.Services.GetOrCreate(static () => new AnimationSystem(World.Current.Loop));

    /// <summary>Raised each frame after all animators posed and ran their IK and rigs, before LateUpdate.</summary>
    public event Action? AfterAnimation;

    /// <summary>Enabled animators on active objects.</summary>
    public int AnimatorCount
    {
        get
        {
            int n = 0;
            foreach (var a in _animators) if (a is not null) n++;
            return n;
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0) return;
        animator.SystemIndex = -1;
        if (_running)
        {
            _animators[i] = null;
            _holes++;
            return;
        }
        int last = _animators.Count - 1;
        if (i != last)
        {
            var moved = _animators[last];
            _animators[i] = moved;
            if (moved is not null) moved.SystemIndex = i;
        }
        _animators.RemoveAt(last);
    }

    internal void Add(ClipPlayer player)
    {
        if (player.SystemIndex >= 0) return;
        player.SystemIndex = _players.Count;
        _players.Add(player);
    }

    internal void Remove(ClipPlayer player)
    {
        int i = player.SystemIndex;
        if (i < 0) return;
        player.SystemIndex = -1;
        if (_running)
        {
            _players[i] = null;
            _holes++;
            return;
        }
        int last = _players.Count - 1;
        if (i != last)
        {
            var moved = _players[last];
            _players[i] = moved;
            if (moved is not null) moved.SystemIndex = i;
        }
        _players.RemoveAt(last);
    }

    private void RunFixed()
    {
        _running = true;
        try { TickAnimators(true); }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
    }

    private void TickAnimators(bool fixedStep)
    {
        // Animators added by callbacks during the pass start next pass.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null || (a.UpdateMode == AnimatorUpdateMode.AnimatePhysics) != fixedStep) continue;
            try { a.Tick(); }
            catch (Exception e) { Log.Exception(e, a); }
        }
    }

    private void Run()
    {
        _running = true;
        try
        {
            TickAnimators(false);
            int players = _players.Count;
            for (int i = 0; i < players; i++)
            {
                var p = _players[i];
                if (p is null) continue;
                try { p.Tick(); }
                catch (Exception e) { Log.Exception(e, p); }
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
        try { AfterAnimation?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        w = 0;
        for (int r = 0; r < _players.Count; r++)
        {
            var p = _players[r];
            if (p is null) continue;
            p.SystemIndex = w;
            _players[w++] = p;
        }
        _players.RemoveRange(w, _players.Count - w);
        _holes = 0;
    }

    public void Dispose()
    {
        _registration.Dispose();
        _fixedRegistration.Dispose();
    }
}
