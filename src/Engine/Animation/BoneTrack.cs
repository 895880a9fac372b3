using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keyframes of one bone: local rotation, position and scale over time, each optional. A track names
/// its bone by a path below the animator ("Body/Arm", or a bare name found anywhere below it) or by a
/// humanoid bone, which the animator's avatar resolves. Humanoid tracks are relative to the bone's rest
/// pose (rotation = rest × key, position = rest + key, scale = rest × key), so one clip fits every
/// humanoid; path tracks set the local values as they are.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<float> _rotationTimes = new();
    private readonly List<Quaternion> _rotations = new();
    private readonly List<float> _positionTimes = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<float> _scaleTimes = new();
    private readonly List<Vector3> _scales = new();
    private Quaternion[]? _squadInner;

    /// <summary>A track on the bone at <paramref name="path"/> below the animator; "" is the animated object itself.</summary>
    public BoneTrack(string path, Interpolation interpolation = Interpolation.Smooth)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Interpolation = interpolation;
    }

    /// <summary>A track on a humanoid bone, relative to its rest pose.</summary>
    public BoneTrack(HumanBone bone, Interpolation interpolation = Interpolation.Smooth)
    {
        Bone = bone;
        Path = bone.ToString();
        Interpolation = interpolation;
    }

    public string Path { get; }

    /// <summary>The humanoid bone, for tracks relative to the rest pose; null for path tracks.</summary>
    public HumanBone? Bone { get; }

    public bool IsRelative => Bone.HasValue;

    public Interpolation Interpolation { get; }

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    public bool HasScale => _scales.Count > 0;

    public int RotationKeyCount => _rotations.Count;

    /// <summary>Adds a rotation key at <paramref name="time"/> seconds (a key at the same time is replaced).</summary>
    public BoneTrack Rotation(float time, Quaternion rotation)
    {
        int i = Insert(_rotationTimes, time, out bool replaced);
        rotation = Quaternion.Normalize(rotation);
        if (replaced) _rotations[i] = rotation;
        else _rotations.Insert(i, rotation);
        // Keep neighbours in one hemisphere so interpolation takes the short way.
        for (int k = 1; k < _rotations.Count; k++)
            if (Quaternion.Dot(_rotations[k - 1], _rotations[k]) < 0f) _rotations[k] = Negate(_rotations[k]);
        _squadInner = null;
        return this;
    }

    /// <summary>Adds a rotation key from Euler degrees (z, then x, then y).</summary>
    public BoneTrack Rotation(float time, float x, float y, float z) => Rotation(time, Core.Rotations.Euler(x, y, z));

    public BoneTrack Position(float time, Vector3 position)
    {
        int i = Insert(_positionTimes, time, out bool replaced);
        if (replaced) _positions[i] = position;
        else _positions.Insert(i, position);
        return this;
    }

    public BoneTrack Scale(float time, Vector3 scale)
    {
        int i = Insert(_scaleTimes, time, out bool replaced);
        if (replaced) _scales[i] = scale;
        else _scales.Insert(i, scale);
        return this;
    }

    /// <summary>Time of the last key of any channel, in seconds.</summary>
    public float EndTime
    {
        get
        {
            float end = 0f;
            if (_rotationTimes.Count > 0) end = MathF.Max(end, _rotationTimes[^1]);
            if (_positionTimes.Count > 0) end = MathF.Max(end, _positionTimes[^1]);
            if (_scaleTimes.Count > 0) end = MathF.Max(end, _scaleTimes[^1]);
            return end;
        }
    }

    internal Quaternion SampleRotation(float time, bool loop)
    {
        int n = _rotations.Count;
        if (n == 1) return _rotations[0];
        int i = Segment(_rotationTimes, time, out float t);
        if (t <= 0f) return _rotations[i];
        if (Interpolation == Interpolation.Linear || n == 2) return Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
        var inner = _squadInner ??= BuildSquadInner(loop);
        var q = Quaternion.Slerp(_rotations[i], _rotations[i + 1], t);
        var s = Quaternion.Slerp(inner[i], inner[i + 1], t);
        return Quaternion.Normalize(Quaternion.Slerp(q, s, 2f * t * (1f - t)));
    }

    internal Vector3 SamplePosition(float time, bool loop) => SampleVector(_positionTimes, _positions, time, loop);

    internal Vector3 SampleScale(float time, bool loop) => SampleVector(_scaleTimes, _scales, time, loop);

    private Vector3 SampleVector(List<float> times, List<Vector3> values, float time, bool loop)
    {
        int n = values.Count;
        if (n == 1) return values[0];
        int i = Segment(times, time, out float t);
        if (t <= 0f) return values[i];
        if (Interpolation == Interpolation.Linear || n == 2) return Vector3.Lerp(values[i], values[i + 1], t);
        var p0 = values[Previous(i, n, loop, values)];
        var p1 = values[i];
        var p2 = values[i + 1];
        var p3 = values[Next(i + 1, n, loop, values)];
        return CatmullRom(p0, p1, p2, p3, t);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    // A loop whose last key repeats its first continues through the seam instead of easing there.
    private static bool Seamless(int n, bool loop, List<Vector3> values) => loop && n > 2 && values[0] == values[n - 1];

    private static int Previous(int i, int n, bool loop, List<Vector3> values) => i > 0 ? i - 1 : Seamless(n, loop, values) ? n - 2 : 0;

    private static int Next(int i, int n, bool loop, List<Vector3> values) => i < n - 1 ? i + 1 : Seamless(n, loop, values) ? 1 : n - 1;

    private Quaternion[] BuildSquadInner(bool loop)
    {
        int n = _rotations.Count;
        bool seamless = loop && n > 2 && Core.Rotations.Angle(_rotations[0], _rotations[n - 1]) < 1e-3f;
        var inner = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            int prev = i > 0 ? i - 1 : seamless ? n - 2 : 0;
            int next = i < n - 1 ? i + 1 : seamless ? 1 : n - 1;
            var qi = _rotations[i];
            var qp = _rotations[prev];
            var qn = _rotations[next];
            if (Quaternion.Dot(qi, qp) < 0f) qp = Negate(qp);
            if (Quaternion.Dot(qi, qn) < 0f) qn = Negate(qn);
            var inv = Quaternion.Conjugate(qi);
            var a = Log(inv * qn);
            var b = Log(inv * qp);
            var sum = new Quaternion(-(a.X + b.X) * 0.25f, -(a.Y + b.Y) * 0.25f, -(a.Z + b.Z) * 0.25f, 0f);
            inner[i] = Quaternion.Normalize(qi * Exp(sum));
        }
        return inner;
    }

    private static Quaternion Negate(Quaternion q) => new(-q.X, -q.Y, -q.Z, -q.W);

    private static Quaternion Log(Quaternion q)
    {
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = MathF.Acos(w);
        float s = MathF.Sin(angle);
        float k = MathF.Abs(s) < 1e-6f ? 1f : angle / s;
        return new Quaternion(q.X * k, q.Y * k, q.Z * k, 0f);
    }

    private static Quaternion Exp(Quaternion q)
    {
        float angle = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        float k = angle < 1e-6f ? 1f : MathF.Sin(angle) / angle;
        return new Quaternion(q.X * k, q.Y * k, q.Z * k, MathF.Cos(angle));
    }

    /// <summary>Index of the key at or before <paramref name="time"/> and the 0..1 position toward the next key.</summary>
    private static int Segment(List<float> times, float time, out float t)
    {
        int n = times.Count;
        if (time <= times[0]) { t = 0f; return 0; }
        if (time >= times[n - 1]) { t = 0f; return n - 1; }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        t = span > 1e-9f ? (time - times[lo]) / span : 0f;
        return lo;
    }

    private static int Insert(List<float> times, float time, out bool replaced)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite seconds, at least 0.");
        int i = times.BinarySearch(time);
        if (i >= 0) { replaced = true; return i; }
        i = ~i;
        times.Insert(i, time);
        replaced = false;
        return i;
    }
}
