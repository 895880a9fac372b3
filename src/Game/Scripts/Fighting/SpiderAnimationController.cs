using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Fighting;

/// <summary>
/// The spider body's animator: its legs step while "IsMoving" and "Walk" hold (a dead spider's "Walk" is off), and
/// rest otherwise.
/// </summary>
public sealed class SpiderAnimationController : Behaviour
{
    public const float StepsPerSecond = 3f;
    public const float StepDegrees = 22f;

    public static readonly int IsMovingHash = Animator.StringToHash("IsMoving");
    public static readonly int WalkHash = Animator.StringToHash("Walk");

    private readonly HashSet<int> _bools = [WalkHash];
    private float _phase;

    /// <summary>The leg pivots, alternating sides; each swings about its own up axis.</summary>
    public Transform[] Legs { get; set; } = [];

    public bool GetBool(int hash) => _bools.Contains(hash);

    public void SetBool(int hash, bool value)
    {
        if (value) _bools.Add(hash);
        else _bools.Remove(hash);
    }

    protected override void Update()
    {
        bool walking = GetBool(IsMovingHash) && GetBool(WalkHash);
        _phase = walking ? _phase + Time.DeltaTime * StepsPerSecond * MathF.Tau : 0f;
        for (int i = 0; i < Legs.Length; i++)
        {
            float swing = walking ? MathF.Sin(_phase + (i % 2) * MathF.PI) * StepDegrees : 0f;
            var e = Legs[i].LocalEulerAngles;
            Legs[i].LocalEulerAngles = new Vector3(e.X, swing, e.Z);
        }
    }
}
