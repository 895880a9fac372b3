using Engine.Animation;
using Engine.Core;

namespace App.Showcase;

/// <summary>Walks a showcase character back and forth along x, pausing at each end.</summary>
public sealed class ShowcaseWalker : Behaviour
{
    private static readonly int WalkHash = Animator.StringToHash("Walk");
    private float _direction = 1f;
    private float _pause;

    public Animator? Animator { get; set; }

    public float MinX { get; set; } = -3f;

    public float MaxX { get; set; } = 3f;

    /// <summary>Metres per second, matched to the walk clip's stride.</summary>
    public float Speed { get; set; } = 1.1f;

    /// <summary>Seconds of idling at each end.</summary>
    public float PauseTime { get; set; } = 2f;

    protected override void Start() => Face();

    protected override void Update()
    {
        if (Animator is null) return;
        if (_pause > 0f)
        {
            _pause -= Time.DeltaTime;
            Animator.SetBool(WalkHash, false);
            return;
        }
        Animator.SetBool(WalkHash, true);
        var p = Transform.Position;
        p.X += _direction * Speed * Time.DeltaTime;
        if (p.X > MaxX || p.X < MinX)
        {
            p.X = Math.Clamp(p.X, MinX, MaxX);
            _direction = -_direction;
            _pause = PauseTime;
            Face();
        }
        Transform.Position = p;
    }

    private void Face() => Transform.Rotation = Rotations.Euler(0f, _direction > 0f ? 90f : -90f, 0f);
}
