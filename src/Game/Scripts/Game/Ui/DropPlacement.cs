using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Ui;

/// <summary>
/// Sets down a thing carried out of the inventory where the pointer let it go. The carry is a placement, not a
/// throw: the thing stops. Let go inside the map's walls, platforms or another object, it is moved out of them the
/// short way (up out of a floor, down out of a ceiling, else up or sideways toward the arena's middle) before the physics sees it, which would otherwise fling it out or leave it
/// stuck inside.
/// </summary>
internal static class DropPlacement
{
    /// <summary>Gap left between the thing and what it was moved out of.</summary>
    public const float Margin = 0.02f;

    private const int MaxPasses = 4;

    private static readonly string[] SceneryLayers = ["Default", "Environment"];
    private static readonly Collider[] Overlaps = new Collider[16];

    /// <summary>Stops every body under <paramref name="root"/> and moves the whole thing clear of the scenery it is in.</summary>
    public static void Settle(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        foreach (var body in bodies)
        {
            if (body.IsKinematic) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var own = Placed(root.GetComponentsInChildren<Collider>(), bodies);
        int mask = LayerMask.GetMask(SceneryLayers);
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (!TryBounds(own, out var bounds)) return;
            var shift = ShiftOutOfScenery(root.Transform, bounds, mask);
            if (shift == Vector3.Zero) return;
            Move(root, bodies, shift);
        }
    }

    /// <summary>The shortest move that takes <paramref name="bounds"/> out of the first piece of scenery it overlaps; zero when clear.</summary>
    private static Vector3 ShiftOutOfScenery(Transform root, Bounds bounds, int mask)
    {
        int count = Physics.OverlapBoxNonAlloc(bounds.Center, bounds.Extents, Overlaps, Quaternion.Identity, mask, QueryTriggerInteraction.Ignore);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var hit = Overlaps[i];
                if (hit is null || !EngineObject.IsAlive(hit) || !hit.Enabled || hit.IsTrigger) continue;
                if (ReferenceEquals(hit.Transform, root) || hit.Transform.IsChildOf(root)) continue;
                var other = hit.Bounds;
                float up = other.Max.Y - bounds.Min.Y, down = bounds.Max.Y - other.Min.Y;
                float left = bounds.Max.X - other.Min.X, right = other.Max.X - bounds.Min.X;
                if (up <= 0f || down <= 0f || left <= 0f || right <= 0f) continue;
                // Sunk into a floor (its middle above the other's top): up; hanging into it from below: down. Otherwise up
                // or sideways, whichever is shorter, and sideways only toward the arena's middle: a thing let go over a
                // wall lands on the inner side.
                if (bounds.Center.Y >= other.Max.Y) return new Vector3(0f, up + Margin, 0f);
                if (bounds.Center.Y <= other.Min.Y) return new Vector3(0f, -(down + Margin), 0f);
                float side = other.Center.X < 0f ? right : -left;
                if (up <= MathF.Abs(side)) return new Vector3(0f, up + Margin, 0f);
                return new Vector3(side + MathF.Sign(side) * Margin, 0f, 0f);
            }
            return Vector3.Zero;
        }
        finally
        {
            Array.Clear(Overlaps);
        }
    }

    /// <summary>
    /// The colliders a move takes along: with bodies, only those riding on one of them. A fighter's armour hangs on
    /// its animated skeleton, which has no body: at the drop it has just been stood on the ground below the carried
    /// ragdoll, and measured, it would stretch the fighter's bounds down to that ground.
    /// </summary>
    private static Collider[] Placed(Collider[] colliders, Rigidbody[] bodies)
    {
        if (bodies.Length == 0) return colliders;
        var placed = new List<Collider>(colliders.Length);
        foreach (var c in colliders)
        {
            if (c is null || !EngineObject.IsAlive(c)) continue;
            var body = c.GameObject.GetComponentInParent<Rigidbody>();
            if (body is not null && Array.IndexOf(bodies, body) >= 0) placed.Add(c);
        }
        return placed.ToArray();
    }

    private static bool TryBounds(Collider[] colliders, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in colliders)
        {
            if (c is null || !EngineObject.IsAlive(c) || !c.Enabled || c.IsTrigger) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        if (any) bounds = Bounds.FromMinMax(min, max);
        return any;
    }

    private static void Move(GameObject root, Rigidbody[] bodies, Vector3 shift)
    {
        if (bodies.Length == 0)
        {
            root.Transform.Position += shift;
        }
        else
        {
            // Absolute targets taken first: bones parented to other bones move with them.
            var targets = new Vector3[bodies.Length];
            for (int i = 0; i < bodies.Length; i++) targets[i] = bodies[i].Position + shift;
            for (int i = 0; i < bodies.Length; i++)
                if (EngineObject.IsAlive(bodies[i])) bodies[i].Position = targets[i];
        }
        Physics.SyncTransforms();
    }
}
