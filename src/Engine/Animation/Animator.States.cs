/*
 * Runs the animator's state machine: one current state and, during a blend, a next one, each with
 * its own normalised time. Evaluate calls EnsureStateMachine, which binds the controller and
 * enters its default state, then AdvanceStateMachine, which moves the times, fires clip events and
 * either finishes the blend or tests transitions. Cross-fades and transitions start in
 * BeginTransition and end in CompleteTransition, while Play swaps the state directly. State
 * behaviours and event handlers may call back into the animator, so the fields are written before
 * callbacks run and compared again after them.
 */
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    private AnimatorController? _base;
    /// <summary>
    /// Version of _base at the last bind; a difference makes EnsureStateMachine bind again.
    /// </summary>
    private int _boundVersion;
    /// <summary>
    /// Indexed by AnimatorState.Index, then in the order of that state's behaviour factories.
    /// </summary>
    private StateMachineBehaviour[][] _behaviours = Array.Empty<StateMachineBehaviour[]>();
    private AnimatorState? _current;
    /// <summary>
    /// Normalised: the whole part counts finished cycles, so 2.25 is a quarter into the third.
    /// </summary>
    private float _currentTime;
    /// <summary>
    /// True until the state's first Advance, so that an event lying exactly on the start time fires
    /// too.
    /// </summary>
    private bool _currentFresh;
    private AnimatorState? _next;
    private float _nextTime;
    private bool _nextFresh;
    /// <summary>
    /// Seconds already multiplied by the animator's speed, as AdvanceStateMachine receives them.
    /// </summary>
    private float _transitionElapsed;
    private float _transitionDuration;
    private bool _fromSnapshot;
    /// <summary>
    /// Function names already reported, so a missing receiver is logged once per name and not on
    /// every loop of the clip.
    /// </summary>
    private HashSet<string>? _warnedEvents;

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Jumps to a state (short or full name hash) at <paramref name="normalizedTime"/>, ending any
    /// transition; the states left get their exit, the new one its enter, now. With the default time a
    /// state already playing goes on, another starts at 0. The pose changes on the next animation pass
    /// or at once with <see cref="Update(float)"/>(0). An unknown state logs a warning and changes nothing.
    /// Throws for a layer other than -1 or 0.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer, true);
        var state = FindStateOrWarn(stateNameHash);
        if (state is null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // During a blend this does not return: playing the state being left cancels the blend
            // and restarts that state at 0.
            if (state == _current && _next is null) return;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time is finite.");
        // Copied before the fields change, because the exit callbacks below run with the new state
        // already in place and still need the times at which the old ones were left.
        var left = _current;
        var leftNext = _next;
        float leftTime = _currentTime, leftNextTime = _nextTime;
        _next = null;
        _fromSnapshot = false;
        _current = state;
        _currentTime = normalizedTime;
        _currentFresh = true;
        if (left is not null) ExitState(left, leftTime);
        if (leftNext is not null) ExitState(leftNext, leftNextTime);
        EnterState(state, normalizedTime);
    }

    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    /// <summary>
    /// Blends from the current pose into a state over a fraction of the destination state's cycle
    /// (0.1 = a tenth of its clip at its speed). The destination is entered now, the source exits when
    /// the blend ends; a cross-fade into the state already being blended to is ignored; one into the
    /// current state restarts it, blending from the present pose. An unknown state logs a warning.
    /// </summary>
    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        CheckLayer(layer, true);
        var state = FindStateOrWarn(stateHashName);
        if (state is null || state == _next) return;
        float offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset;
        // A 2 s clip at speed 1 with 0.1 blends for 0.2 s. A negative fraction becomes 0, which
        // switches at once.
        BeginTransition(state, MathF.Max(0f, normalizedTransitionDuration) * CycleSeconds(state), offset);
    }

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
        => CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset);

    /// <summary>As <see cref="CrossFade(int,float,int,float)"/> with the blend and the start offset in seconds.</summary>
    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        CheckLayer(layer, true);
        var state = FindStateOrWarn(stateHashName);
        if (state is null || state == _next) return;
        float clipLength = ClipOf(state)?.Length ?? 1f;
        // Turns seconds into a normalised offset: 0.5 s into a 2 s clip is 0.25. A state without a
        // clip counts as 1 s long.
        BeginTransition(state, MathF.Max(0f, fixedTransitionDuration), fixedTimeOffset / clipLength);
    }

    /// <summary>The state playing on the layer (during a blend, the one being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, false);
        if (!EnsureStateMachine()) return default;
        return InfoOf(_current!, _currentTime);
    }

    /// <summary>The state being blended to, or an empty info when no blend runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex, false);
        if (!EnsureStateMachine() || _next is null) return default;
        return InfoOf(_next, _nextTime);
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex, false);
        return EnsureStateMachine() && _next is not null;
    }

    public bool HasState(int layerIndex, int stateId)
    {
        CheckLayer(layerIndex, false);
        return EnsureStateMachine() && _base!.FindState(stateId) is not null;
    }

    /// <summary>This animator's instance of the first state behaviour of the type, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        // The result is ignored on purpose: the call is here to create the instances, and with no
        // controller the array is empty and the search finds nothing.
        EnsureStateMachine();
        foreach (var list in _behaviours)
            foreach (var b in list)
                if (b is T t) return t;
        return null;
    }

    /// <summary>This animator's instances of the state behaviours of the type, in state order.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureStateMachine();
        var found = new List<T>();
        foreach (var list in _behaviours)
            foreach (var b in list)
                if (b is T t) found.Add(t);
        return found.ToArray();
    }

    private static void CheckLayer(int layer, bool allowAny)
    {
        if (layer == 0 || (allowAny && layer == -1)) return;
        throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has one layer, index 0.");
    }

    private AnimatorState? FindStateOrWarn(int hash)
    {
        if (!EnsureStateMachine())
        {
            Log.Warning($"Animator on '{Name}' has no controller; state '{NameOfHash(hash)}' not played.", this);
            return null;
        }
        var state = _base!.FindState(hash);
        if (state is null) Log.Warning($"Animator on '{Name}': state '{NameOfHash(hash)}' could not be found.", this);
        return state;
    }

    /// <summary>
    /// Binds when the base controller or its version has changed, so states added to a shared
    /// controller are picked up on the next pass or query. Binding can enter the default state, so
    /// even a query may run OnStateEnter. True guarantees that _base and _current are set; it is
    /// false without a controller or when there is no state to enter.
    /// </summary>
    private bool EnsureStateMachine()
    {
        var c = _controller;
        if (c is null) return false;
        var b = c.BaseController;
        if (b != _base || b.Version != _boundVersion) BindStateMachine(b);
        return _current is not null;
    }

    private void BindStateMachine(AnimatorController b)
    {
        var previous = _base;
        if (previous == b && b.Version == _boundVersion) return;
        BindParameters(previous, b);
        // Instances are reused within the same base controller, where states are only appended and
        // an index keeps meaning the same state.
        var old = previous == b ? _behaviours : null;
        var states = b.States;
        var lists = new StateMachineBehaviour[states.Count][];
        for (int i = 0; i < states.Count; i++)
        {
            var factories = states[i].BehaviourFactories;
            // Keeps what the behaviours have stored. Adding a fourth state builds one new list; a
            // changed factory count rebuilds that state's whole list.
            if (old is not null && i < old.Length && old[i].Length == factories.Count) { lists[i] = old[i]; continue; }
            var list = new StateMachineBehaviour[factories.Count];
            for (int k = 0; k < list.Length; k++) list[k] = factories[k]();
            lists[i] = list;
        }
        _behaviours = lists;
        _base = b;
        _boundVersion = b.Version;
        _bonesBound = false;
        // States of another controller are dropped without OnStateExit.
        if (previous != b)
        {
            _current = null;
            _next = null;
            _fromSnapshot = false;
        }
        // Comes last because EnterState indexes _behaviours. After a re-bind to the same base the
        // current state is still set and simply goes on.
        if (_current is null && b.DefaultState is { } first)
        {
            _current = first;
            _currentTime = 0f;
            _currentFresh = true;
            EnterState(first, 0f);
        }
    }

    /// <summary>
    /// Runs no exit callbacks. With _base null the next bind counts as a new controller: fresh
    /// behaviours and the default state.
    /// </summary>
    private void ClearStateMachine()
    {
        _base = null;
        _current = null;
        _next = null;
        _fromSnapshot = false;
        _behaviours = Array.Empty<StateMachineBehaviour[]>();
        _floats = Array.Empty<float>();
        _ints = Array.Empty<int>();
        _bools = Array.Empty<bool>();
    }

    /// <summary>
    /// Asks the assigned controller, not _base, so an override can put another clip in the same
    /// slot.
    /// </summary>
    private AnimationClip? ClipOf(AnimatorState state) => state.Slot < 0 ? null : _controller?.ResolveClip(state.Slot);

    /// <summary>Seconds of one cycle of the state at its present speed.</summary>
    private float CycleSeconds(AnimatorState state)
    {
        float length = ClipOf(state)?.Length ?? 1f;
        float speed = MathF.Abs(SpeedOf(state) * _speed);
        // A 2 s clip at speed -2 takes 1 s, the sign being dropped. Near speed 0 the plain length
        // is returned, avoiding a division by zero.
        return speed > 1e-4f ? length / speed : length;
    }

    private AnimatorStateInfo InfoOf(AnimatorState state, float time)
        => new(state, time, CycleSeconds(state), SpeedOf(state) * _speed, ClipOf(state)?.IsLooping ?? false);

    /// <summary>
    /// Needs a current state, and a dt already multiplied by the animator's speed.
    /// </summary>
    private void AdvanceStateMachine(float dt)
    {
        var current = _current!;
        float prev = _currentTime;
        Advance(current, ref _currentTime, ref _currentFresh, dt);
        // An event handler may have changed the state; the new state starts next pass.
        if (_current != current) return;
        float now = _currentTime;
        // Read after the events have fired, so a cross-fade started by a handler already advances
        // in this pass.
        var next = _next;
        // No transition is tested while a blend runs; those of the new state wait for the pass
        // after it completes.
        if (next is not null)
        {
            Advance(next, ref _nextTime, ref _nextFresh, dt);
            if (_next != next || _current != current) return;
            _transitionElapsed += dt;
            if (_transitionElapsed >= _transitionDuration) CompleteTransition();
            return;
        }
        TryTransitions(current, prev, now);
    }

    private void Advance(AnimatorState state, ref float time, ref bool fresh, float dt)
    {
        var clip = ClipOf(state);
        float length = clip?.Length ?? 1f;
        float prev = time;
        float now = prev + dt * SpeedOf(state) / length;
        bool inclusive = fresh;
        // Stored before the events fire: time and fresh refer to the animator's fields, and a
        // later write would undo a Play made by a handler.
        time = now;
        fresh = false;
        if (clip is not null && clip.EventArray.Length > 0 && (now > prev || inclusive)) FireEvents(clip, prev, now, inclusive);
    }

    /// <summary>
    /// Turns the normalised step into ranges of clip seconds. For a looping 2 s clip going from 0.9
    /// to 2.25, wraps is 2 and the ranges are 1.8 to 2, 0 to 2, and 0 to 0.5.
    /// </summary>
    private void FireEvents(AnimationClip clip, float prev, float now, bool inclusiveStart)
    {
        var events = clip.EventArray;
        float length = clip.Length;
        if (!clip.IsLooping)
        {
            // A clip that has run past its end fires nothing more, though a state started exactly
            // at 1 still fires an event on the last instant.
            if (prev >= 1f && !inclusiveStart) return;
            FireRange(clip, events, MathF.Max(prev, 0f) * length, MathF.Min(now, 1f) * length, inclusiveStart);
            return;
        }
        float cyclePrev = MathF.Floor(prev), cycleNow = MathF.Floor(now);
        // A huge step fires each event at most a few times.
        int wraps = (int)MathF.Min(cycleNow - cyclePrev, 4f);
        if (wraps <= 0)
        {
            FireRange(clip, events, (prev - cyclePrev) * length, (now - cycleNow) * length, inclusiveStart);
            return;
        }
        FireRange(clip, events, (prev - cyclePrev) * length, length, inclusiveStart);
        for (int k = 1; k < wraps; k++) FireRange(clip, events, 0f, length, true);
        FireRange(clip, events, 0f, (now - cycleNow) * length, true);
    }

    /// <summary>
    /// The start is excluded unless inclusive and the end is included, so an event at the border of
    /// two passes fires once. The break requires events in ascending time.
    /// </summary>
    private void FireRange(AnimationClip clip, AnimationEvent[] events, float from, float to, bool inclusive)
    {
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (inclusive ? e.Time < from : e.Time <= from) continue;
            if (AnimationEventDispatcher.Dispatch(GameObject, e) > 0) continue;
            _warnedEvents ??= new HashSet<string>();
            if (_warnedEvents.Add(e.FunctionName))
                Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{Name}'.", this);
        }
    }

    /// <summary>
    /// Takes at most one transition per pass, the first that fires in list order.
    /// </summary>
    private void TryTransitions(AnimatorState current, float prev, float now)
    {
        var any = _base!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Otherwise a condition that stays true would restart the state again and again.
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (!Fires(t, current, prev, now)) continue;
            Take(t, current);
            return;
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Fires(t, current, prev, now)) continue;
            Take(t, current);
            return;
        }
    }

    /// <summary>
    /// Conditions are joined by "and"; with neither conditions nor an exit time the transition
    /// fires at once.
    /// </summary>
    private bool Fires(AnimatorStateTransition t, AnimatorState source, float prev, float now)
    {
        if (t.HasExitTime && !ExitReached(source, prev, now, t.ExitTime)) return false;
        var cs = t.Conditions;
        for (int k = 0; k < cs.Count; k++)
        {
            var c = cs[k];
            if (!ConditionHolds(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// For a looping clip with an exit time below 1, only the step that crosses it counts, once per
    /// cycle. With 0.75, going from 1.7 to 1.8 passes (floor 0 to 1), but 1.8 to 1.9 does not, so
    /// conditions unmet at the crossing wait for 2.75. In the other cases the test stays true once
    /// the time is reached.
    /// </summary>
    private bool ExitReached(AnimatorState source, float prev, float now, float exitTime)
    {
        bool loop = ClipOf(source)?.IsLooping ?? false;
        if (!loop || exitTime >= 1f) return now >= exitTime;
        return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime);
    }

    private void Take(AnimatorStateTransition t, AnimatorState source)
    {
        // Done before the enter callbacks run, so a trigger they set is left for a later
        // transition.
        ConsumeTriggers(t);
        // A relative duration is a fraction of the source's cycle, whereas CrossFade uses the
        // destination's.
        float duration = t.HasFixedDuration ? t.Duration : t.Duration * CycleSeconds(source);
        BeginTransition(t.Destination, duration, t.Offset);
    }

    /// <summary>
    /// Makes the destination _next. If A is blending to B and C arrives, the pose is stored, A
    /// exits, B becomes current and C next; B exits when the blend ends.
    /// </summary>
    private void BeginTransition(AnimatorState destination, float duration, float offset)
    {
        if (!float.IsFinite(duration)) duration = 0f;
        if (!float.IsFinite(offset)) offset = 0f;
        EnsureBonesBound();
        if (_next is not null)
        {
            // Interrupting a blend: continue from the pose shown now; the old destination becomes the source.
            SnapshotPose();
            _fromSnapshot = true;
            var left = _current!;
            float leftTime = _currentTime;
            _current = _next;
            _currentTime = _nextTime;
            _currentFresh = _nextFresh;
            _next = null;
            ExitState(left, leftTime);
        }
        else if (destination == _current)
        {
            SnapshotPose();
            _fromSnapshot = true;
        }
        else _fromSnapshot = false;

        _next = destination;
        _nextTime = offset;
        _nextFresh = true;
        _transitionElapsed = 0f;
        _transitionDuration = MathF.Max(0f, duration);
        EnterState(destination, offset);
        // OnStateEnter may have started something else, so the blend is completed only if it is
        // still this one. Even with no duration, the enter callback comes before the source's
        // exit.
        if (_next == destination && _transitionDuration <= 0f) CompleteTransition();
    }

    private void CompleteTransition()
    {
        var left = _current!;
        float leftTime = _currentTime;
        _current = _next;
        _currentTime = _nextTime;
        // Carried over, so a state that was never advanced still fires events on its start time.
        _currentFresh = _nextFresh;
        _next = null;
        _fromSnapshot = false;
        ExitState(left, leftTime);
    }

    private void EnterState(AnimatorState state, float time)
    {
        var list = _behaviours[state.Index];
        if (list.Length == 0) return;
        var info = InfoOf(state, time);
        for (int i = 0; i < list.Length; i++)
        {
            // Caught one by one, so a failing behaviour neither skips the rest nor breaks off the
            // state change.
            try { list[i].OnStateEnter(this, info, 0); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }

    private void ExitState(AnimatorState state, float time)
    {
        // A callback may have replaced or cleared the controller meanwhile; the index would then
        // point into another controller's behaviours.
        if (state.Controller != _base || state.Index >= _behaviours.Length) return;
        var list = _behaviours[state.Index];
        if (list.Length == 0) return;
        var info = InfoOf(state, time);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].OnStateExit(this, info, 0); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }
}
