using Engine.Async;
using System.Numerics;
using Engine.Physics;
using Engine.Core;

namespace Game.CommonObject;

/// <summary>What the hopping creatures (toilets and heads) share of their moves: the ground probe, the turn and the end of a stun.</summary>
public static class HopMotion
{
    /// <summary>Length of each ground probe.</summary>
    public const float GroundProbeLength = 0.25f;

    /// <summary>
    /// Casts the three ground probes from <paramref name="position"/> plus each world offset, down turned by each angle
    /// (degrees about world forward); true at the first that meets the ground.
    /// </summary>
    public static bool OnGround(Vector3 position, Vector3[] offsetPoints, float[] offsetAngles, int groundMask)
    {
        for (int i = 0; i < 3; i++)
        {
            var offset = i < offsetPoints.Length ? offsetPoints[i] : Vector3.Zero;
            float angle = i < offsetAngles.Length ? offsetAngles[i] : 0f;
            var direction = Vector3.Transform(-Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
            if (Physics.Raycast(position + offset, direction, GroundProbeLength, groundMask)) return true;
        }
        return false;
    }

    /// <summary>The rotation that turns <paramref name="facing"/> onto <paramref name="direction"/> from <paramref name="current"/>; a half turn goes about <paramref name="up"/>.</summary>
    public static Quaternion TurnedRotation(Quaternion current, Vector3 facing, Vector3 direction, Vector3 up)
    {
        if (facing.LengthSquared() < 1e-10f || direction.LengthSquared() < 1e-10f) return current;
        var from = Vector3.Normalize(facing);
        var to = Vector3.Normalize(direction);
        var arc = Vector3.Dot(from, to) < -0.9999f
            ? Quaternion.CreateFromAxisAngle(up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : Vector3.UnitY, MathF.PI)
            : Rotations.FromToRotation(from, to);
        return Quaternion.Normalize(Quaternion.Concatenate(current, arc));
    }

    /// <summary>Plus or minus world x with the sign of <paramref name="direction"/>'s x; zero when it has none.</summary>
    public static Vector3 SideOf(Vector3 direction)
    {
        float x = direction.X;
        return MathF.Abs(x) <= 0.00001f ? Vector3.Zero : new Vector3(MathF.Sign(x), 0f, 0f);
    }

    /// <summary>Waits out a stun of <paramref name="power"/> seconds of game time; false when <paramref name="token"/> ended it first.</summary>
    public static async Task<bool> StunOver(float power, CancellationToken token)
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(Math.Max(0f, power)), DelayType.DeltaTime, cancellationToken: token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
