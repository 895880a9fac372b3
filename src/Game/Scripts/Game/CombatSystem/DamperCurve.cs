namespace Game.CombatSystem;

/// <summary>A piecewise-linear curve of keys (time, value), sorted by time; flat beyond its ends.</summary>
public sealed class DamperCurve
{
    private readonly List<(float Time, float Value)> _keys = new();

    public DamperCurve(params (float Time, float Value)[] keys)
    {
        foreach (var key in keys) AddKey(key.Time, key.Value);
    }

    public int KeyCount => _keys.Count;

    public void AddKey(float time, float value)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < time) i++;
        _keys.Insert(i, (time, value));
    }

    /// <summary>The value at <paramref name="time"/>; 1 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 1f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return t1 - t0 < 1e-6f ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return _keys[^1].Value;
    }

    public DamperCurve Copy()
    {
        var copy = new DamperCurve();
        copy._keys.AddRange(_keys);
        return copy;
    }
}
