/*
 * Stores the values of the controller's parameters and answers the state machine's questions about
 * them. Three arrays run parallel to the controller's parameter list: a parameter has the same
 * index in each, and its type decides which one holds its value, with triggers sharing the bool
 * array. The public accessors hash the name and go through Parameter, which checks existence and
 * type and yields an index or -1. ConditionHolds, ConsumeTriggers and SpeedOf look up the index
 * themselves and give no warnings. BindParameters rebuilds the arrays for a new controller.
 */
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    /// <summary>
    /// Ids that have already been warned about; created at the first warning.
    /// </summary>
    private HashSet<int>? _warnedParameters;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>Sets a bool (or trigger) parameter. A missing parameter logs one warning per animator and name.</summary>
    public void SetBool(int id, bool value)
    {
        // The last argument lets a trigger pass as a bool, since both live in the bool array. The
        // reverse does not hold: SetTrigger on a Bool parameter warns and changes nothing.
        int i = Parameter(id, AnimatorControllerParameterType.Bool, true);
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool (or trigger) parameter's value; false when it does not exist.</summary>
    public bool GetBool(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Bool, true);
        return i >= 0 && _bools[i];
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float, false);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Float, false);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int, false);
        if (i >= 0) _ints[i] = value;
    }

    /// <summary>Same as <see cref="SetInteger(int,int)"/>.</summary>
    public void SetInt(int id, int value) => SetInteger(id, value);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Int, false);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger, false);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = Parameter(id, AnimatorControllerParameterType.Trigger, false);
        if (i >= 0) _bools[i] = false;
    }

    /// <summary>True when the controller declares a parameter with this hash.</summary>
    public bool HasParameter(int id) => EnsureStateMachine() && _base!.ParameterIndex(id) >= 0;

    /// <summary>The controller's parameters (empty without a controller).</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _base?.Parameters ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>
    /// Gives the parameter's index, or -1 after a warning when there is no controller, no such id
    /// or another type. Callers must test for -1 before they index an array; setters then do
    /// nothing and getters return false or 0.
    /// </summary>
    private int Parameter(int id, AnimatorControllerParameterType type, bool triggerToo)
    {
        if (!EnsureStateMachine())
        {
            WarnParameter(id, $"Animator on '{Name}' has no controller; parameter '{NameOfHash(id)}' ignored.");
            return -1;
        }
        int i = _base!.ParameterIndex(id);
        if (i < 0)
        {
            WarnParameter(id, $"Animator on '{Name}': parameter '{NameOfHash(id)}' does not exist.");
            return -1;
        }
        var actual = _base.Parameters[i].Type;
        if (actual != type && !(triggerToo && actual == AnimatorControllerParameterType.Trigger))
        {
            WarnParameter(id, $"Animator on '{Name}': parameter '{NameOfHash(id)}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    private void WarnParameter(int id, string message)
    {
        _warnedParameters ??= new HashSet<int>();
        // Keyed by id alone, whatever the message: an id first reported as missing stays silent if
        // it later exists with the wrong type.
        if (_warnedParameters.Add(id)) Log.Warning(message, this);
    }

    /// <summary>
    /// Carries values over from the previous controller where name hash and type both match, and
    /// takes defaults for the rest. If Speed had index 0 before and has index 1 now, its value
    /// moves from slot 0 to slot 1.
    /// </summary>
    private void BindParameters(AnimatorController? previous, AnimatorController next)
    {
        var ps = next.Parameters;
        var floats = new float[ps.Count];
        var ints = new int[ps.Count];
        var bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            int old = previous?.ParameterIndex(p.NameHash) ?? -1;
            // The length test covers a previous controller whose parameter list is longer than the
            // arrays in use.
            if (old >= 0 && old < _floats.Length && previous!.Parameters[old].Type == p.Type)
            {
                // All three slots are copied without a look at the type; the ones the type does
                // not use are not read.
                floats[i] = _floats[old];
                ints[i] = _ints[old];
                bools[i] = _bools[old];
            }
            else
            {
                floats[i] = p.DefaultFloat;
                ints[i] = p.DefaultInt;
                // A trigger starts unset even when its default is true, so binding cannot fire a
                // transition by itself.
                bools[i] = p.DefaultBool && p.Type == AnimatorControllerParameterType.Bool;
            }
        }
        // Replaced only after the loop, which still reads the old values from the fields.
        _floats = floats;
        _ints = ints;
        _bools = bools;
    }

    /// <summary>
    /// A condition on a missing parameter fails, even for IfNot, and so does a mode that does not
    /// fit the parameter's type, such as Greater on a bool.
    /// </summary>
    private bool ConditionHolds(in AnimatorCondition c)
    {
        int i = _base!.ParameterIndex(c.ParameterHash);
        if (i < 0) return false;
        switch (_base.Parameters[i].Type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                return c.Mode switch
                {
                    AnimatorConditionMode.If => _bools[i],
                    AnimatorConditionMode.IfNot => !_bools[i],
                    _ => false,
                };
            case AnimatorControllerParameterType.Float:
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => _floats[i] > c.Threshold,
                    AnimatorConditionMode.Less => _floats[i] < c.Threshold,
                    _ => false,
                };
            default:
                // The threshold is a float even for ints. Equals and NotEqual round it first, with
                // halves going to the even number: 2.6 tests against 3 and 2.5 against 2. Greater
                // and Less use it unrounded.
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => _ints[i] > c.Threshold,
                    AnimatorConditionMode.Less => _ints[i] < c.Threshold,
                    AnimatorConditionMode.Equals => _ints[i] == (int)MathF.Round(c.Threshold),
                    AnimatorConditionMode.NotEqual => _ints[i] != (int)MathF.Round(c.Threshold),
                    _ => false,
                };
        }
    }

    /// <summary>
    /// Clears each trigger that the transition's conditions name, so that one SetTrigger does not
    /// fire it again. Bool parameters keep their value.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var cs = t.Conditions;
        for (int k = 0; k < cs.Count; k++)
        {
            int i = _base!.ParameterIndex(cs[k].ParameterHash);
            if (i >= 0 && _base.Parameters[i].Type == AnimatorControllerParameterType.Trigger) _bools[i] = false;
        }
    }

    /// <summary>
    /// The state's own speed times its float parameter, if it names one: speed 2 with the parameter
    /// at 0.5 gives 1. A hash of 0 means no parameter; a missing or non-float one leaves the
    /// state's speed as it is.
    /// </summary>
    private float SpeedOf(AnimatorState state)
    {
        float s = state.Speed;
        if (state.SpeedParameterHash != 0)
        {
            int i = _base!.ParameterIndex(state.SpeedParameterHash);
            if (i >= 0 && _base.Parameters[i].Type == AnimatorControllerParameterType.Float) s *= _floats[i];
        }
        return s;
    }
}
