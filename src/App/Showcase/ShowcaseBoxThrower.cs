using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace App.Showcase;

/// <summary>Throws its crate from <see cref="From"/> toward <see cref="Target"/> every <see cref="Interval"/> seconds.</summary>
public sealed class ShowcaseBoxThrower : Behaviour
{
    private float _timer;

    public Rigidbody? Crate { get; set; }

    public Transform? Target { get; set; }

    /// <summary>World point the crate starts from.</summary>
    public Vector3 From { get; set; }

    /// <summary>Throw speed in m/s.</summary>
    public float Speed { get; set; } = 11f;

    /// <summary>Seconds between throws; the first comes after <see cref="FirstDelay"/>.</summary>
    public float Interval { get; set; } = 12f;

    public float FirstDelay { get; set; } = 3f;

    protected override void Start() => _timer = FirstDelay;

    protected override void Update()
    {
        if (Crate is null || Target is null) return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f) return;
        _timer = Interval;
        Crate.Position = From;
        Crate.Rotation = Quaternion.Identity;
        var aim = Target.Position + new Vector3(0f, 0.2f, 0f) - From;
        Crate.Velocity = Vector3.Normalize(aim) * Speed + new Vector3(0f, 0.5f, 0f);
        Crate.AngularVelocity = new Vector3(0f, 0f, 3f);
    }
}
