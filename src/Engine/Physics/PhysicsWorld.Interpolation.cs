using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Loop order of the interpolation pass at the update point and of its undo at the fixed-update point.</summary>
    private const int InterpolationOrder = -1000;

    private readonly List<Rigidbody> _interpolated = new();
    private IDisposable? _interpolateEntry;
    private IDisposable? _restoreEntry;

    internal void SetInterpolated(Rigidbody rb, bool on)
    {
        if (_disposed) return;
        if (on)
        {
            if (_interpolated.Contains(rb)) return;
            _interpolated.Add(rb);
            rb.InterpolationValid = false;
            _interpolateEntry ??= Engine.Core.World.Current.Loop.Add(PlayerLoopTiming.Update, Interpolate, InterpolationOrder);
            _restoreEntry ??= Engine.Core.World.Current.Loop.Add(PlayerLoopTiming.FixedUpdate, RestoreInterpolated, InterpolationOrder);
        }
        else if (_interpolated.Remove(rb))
        {
            RestoreOne(rb);
        }
    }

    /// <summary>After a step: the pose just written becomes the newest sample, the one before the oldest.</summary>
    private void SampleInterpolated()
    {
        for (int i = 0; i < _interpolated.Count; i++)
        {
            var rb = _interpolated[i];
            if (rb.J is null) { rb.InterpolationValid = false; continue; }
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            rb.PreviousPose = rb.InterpolationValid ? rb.CurrentPose : (pos, rot);
            rb.CurrentPose = (pos, rot);
            rb.InterpolationValid = true;
            rb.ShowingBlend = false;
        }
    }

    /// <summary>Before the frame's updates: show each interpolated body between its last two step poses.</summary>
    private void Interpolate()
    {
        if (_interpolated.Count == 0) return;
        float dt = Time.FixedDeltaTime;
        float alpha = dt > 0f ? Math.Clamp((Time.ElapsedTime - Time.FixedTime) / dt, 0f, 1f) : 1f;
        for (int i = 0; i < _interpolated.Count; i++)
        {
            var rb = _interpolated[i];
            if (!rb.InterpolationValid || rb.J is null || rb.IsKinematic) continue;
            var t = rb.Transform;
            bool untouched = t.Version == rb.WrittenVersion || (rb.ShowingBlend && t.Version == rb.BlendVersion);
            if (!untouched) { rb.ShowingBlend = false; continue; }
            var (p0, r0) = rb.PreviousPose;
            var (p1, r1) = rb.CurrentPose;
            t.SetPositionAndRotation(Vector3.Lerp(p0, p1, alpha), Quaternion.Slerp(r0, r1, alpha));
            rb.BlendVersion = t.Version;
            rb.ShowingBlend = true;
        }
    }

    /// <summary>Before the behaviours' FixedUpdate: put the simulated pose back where a blend is shown.</summary>
    private void RestoreInterpolated()
    {
        for (int i = 0; i < _interpolated.Count; i++) RestoreOne(_interpolated[i]);
    }

    private static void RestoreOne(Rigidbody rb)
    {
        if (!rb.ShowingBlend) return;
        rb.ShowingBlend = false;
        var t = rb.Transform;
        if (t.Version != rb.BlendVersion) return;
        var (p, r) = rb.CurrentPose;
        t.SetPositionAndRotation(p, r);
        rb.WrittenVersion = t.Version;
    }
}
