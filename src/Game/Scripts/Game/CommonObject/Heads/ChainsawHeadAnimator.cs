using System.Numerics;
using Engine.Core;
using R3;

namespace Game.CommonObject.Heads;

/// <summary>A head's animator that also spins the head's chainsaw blades about their own z axes until the head dies.</summary>
public sealed class ChainsawHeadAnimator : HeadAnimator
{
    private bool _stop;
    private IDisposable? _death;

    /// <summary>The blades (template value).</summary>
    public Transform[] RotateTransforms { get; set; } = [];

    /// <summary>Degrees per second (template value).</summary>
    public float RotateSpeed { get; set; } = 720f;

    public bool IsStopped => _stop;

    protected override void Start()
    {
        if (GetComponent<HeadBase>() is { } head) _death = head.HealthValue.OnDied.Subscribe(this, static (_, self) => self._stop = true);
    }

    protected override void Update()
    {
        if (_stop) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RotateSpeed * Time.DeltaTime * MathF.PI / 180f);
        foreach (var blade in RotateTransforms)
            if (IsAlive(blade)) blade.LocalRotation = Quaternion.Concatenate(turn, blade.LocalRotation);
    }

    protected override void OnDestroy()
    {
        _death?.Dispose();
        _death = null;
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _stop = false;
        _death = null;
    }
}
