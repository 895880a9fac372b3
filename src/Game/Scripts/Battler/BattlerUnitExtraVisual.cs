using System.Numerics;
using Engine.Core;

namespace Battler;

/// <summary>A model with parts that spin about their own z axis until the unit dies.</summary>
public sealed class BattlerUnitExtraVisual : BattlerUnitVisual
{
    private bool _spinning = true;

    public IReadOnlyList<Transform> RotateObjects { get; set; } = [];

    /// <summary>Degrees per second.</summary>
    public float RotateSpeed { get; set; } = 360f;

    public override void OnDied()
    {
        base.OnDied();
        _spinning = false;
    }

    protected override void Reinit() => _spinning = true;

    protected override void Update()
    {
        if (!_spinning) return;
        var turn = Rotations.AngleAxis(RotateSpeed * Time.DeltaTime, Vector3.UnitZ);
        for (int i = 0; i < RotateObjects.Count; i++) RotateObjects[i].LocalRotation *= turn;
    }
}
