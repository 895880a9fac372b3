using System.Numerics;
using Engine.Core;

namespace Archer;

/// <summary>A <see cref="PoliceHeadEnemy"/> whose listed parts spin about their own z axis until it dies.</summary>
public sealed class MafiaHeadEnemy : PoliceHeadEnemy
{
    private bool _stop;

    public Transform[] RotateTransforms { get; set; } = Array.Empty<Transform>();

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed { get; set; } = 360f;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_stop) return;
        float step = RotateSpeed * Time.DeltaTime * MathF.PI / 180f;
        foreach (var t in RotateTransforms)
            if (IsAlive(t)) t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step);
    }

    protected override void InternalDie()
    {
        base.InternalDie();
        _stop = true;
    }
}
