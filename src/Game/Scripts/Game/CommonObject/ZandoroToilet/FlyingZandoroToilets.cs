using Engine.Core;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>A flying toilet with moving extras: one part spins all the time, and at death a set of parts flies off.</summary>
public abstract class FlyingZandoroToilets : GmanToilet
{
    /// <summary>Parts thrown off at death.</summary>
    public Transform[] Parts { get; set; } = [];

    /// <summary>The part spun about the toilet's up axis (may be absent).</summary>
    public Transform? AnimatedPart { get; set; }

    /// <summary>Spin speed of <see cref="AnimatedPart"/>, degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360f;

    protected override void Update()
    {
        base.Update();
        if (Head is not { } head || head.Health.IsDead || IsFreezed || !IsAlive(AnimatedPart)) return;
        AnimatedPart!.Rotate(Transform.Up, RotationSpeed * Time.DeltaTime, Space.World);
    }

    protected override void OnDied()
    {
        base.OnDied();
        foreach (var part in Parts)
            if (IsAlive(part)) HandlePart(part, GameRandom.InsideUnitSphere * PartThrowSpeed);
    }
}
