using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace App.Showcase;

/// <summary>Every <see cref="Period"/> seconds kicks the lowest of its 2D balls up and towards the middle.</summary>
public sealed class ShowcaseBallKicker : Behaviour
{
    private float _clock;

    public List<Rigidbody2D> Balls { get; } = new();

    public float Period { get; set; } = 2.5f;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_clock < Period || Balls.Count == 0) return;
        _clock = 0f;
        var lowest = Balls[0];
        for (int i = 1; i < Balls.Count; i++) if (Balls[i].Position.Y < lowest.Position.Y) lowest = Balls[i];
        float toMiddle = Transform.Position.X - lowest.Position.X;
        lowest.AddForce(new Vector2(toMiddle * 0.6f, 2.2f) * lowest.Mass * 2f, ForceMode2D.Impulse);
    }
}
