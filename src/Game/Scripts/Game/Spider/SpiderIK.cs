using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Spider;

/// <summary>
/// Places a spider's feet. The body hovers on its own; each physics step every desired point is dropped onto the
/// ground, and each frame every foot stays planted, steps towards its desired point in an arc, settles onto the
/// ground or dangles under the body. A leg never starts a step while its opposite is in the air, which gives the
/// alternating gait. The body drives both sides from its own physics step and late update.
/// </summary>
public sealed class SpiderIK
{
    /// <summary>How long a landing foot takes to reach its planted point.</summary>
    public const float LandingTime = 0.2f;

    /// <summary>Where the feet fold to at death: above the body, in this time.</summary>
    public const float FoldHeight = 4f;
    public const float FoldTime = 0.25f;

    private bool _isEnabled;
    private Transform? _owner;
    private Rigidbody? _rb;
    private SpiderLeg[] _legs = [];
    private bool _isFolded;
    private float _foldElapsed;
    private Vector3 _foldPoint;

    /// <summary>Lift of a foot during a step.</summary>
    public float LegVerticalDistanceOnMove { get; set; } = 0.5f;

    /// <summary>Lower (x) and upper (y) bound of the body's x velocity used as step-length factor.</summary>
    public Vector2 VelocityMlp { get; set; } = new(1f, 2f);

    /// <summary>Speed factor of every foot motion, per second.</summary>
    public float LegMoveSpeed { get; set; } = 6f;

    /// <summary>What counts as ground for the feet.</summary>
    public int Ground { get; set; } = Physics.DefaultRaycastLayers;

    public IReadOnlyList<SpiderLeg> Legs => _legs;

    public bool IsEnabled => _isEnabled;

    /// <summary>Takes the legs and plants every foot where its target stands now.</summary>
    public void InitIk(Transform owner, Rigidbody? body, SpiderLeg[] legs)
    {
        _owner = owner;
        _rb = body;
        _legs = legs;
        _isEnabled = true;
        foreach (var leg in _legs)
        {
            leg.OriginalPos = leg.IKTargetPoint.Position;
            leg.DesiredPos = leg.IKDesiredPoint.Position;
        }
    }

    /// <summary>Stops the gait and folds the feet up over the body.</summary>
    public void OnDied()
    {
        _isEnabled = false;
        if (_owner is null) return;
        _isFolded = true;
        _foldElapsed = 0f;
        _foldPoint = _owner.Position + Vector3.UnitY * FoldHeight;
        foreach (var leg in _legs) leg.LandingFrom = leg.IKTargetPoint.Position;
    }

    /// <summary>
    /// The fold eases every foot to the point over the body where it died and holds it there, in world space,
    /// whatever the falling body does afterwards.
    /// </summary>
    private void UpdateFold(float dt)
    {
        _foldElapsed += dt;
        float k = Math.Clamp(_foldElapsed / FoldTime, 0f, 1f);
        foreach (var leg in _legs)
            if (EngineObject.IsAlive(leg.IKTargetPoint)) leg.IKTargetPoint.Position = Vector3.Lerp(leg.LandingFrom, _foldPoint, k);
    }

    /// <summary>Physics side: drops every desired point onto the ground below it.</summary>
    public void UpdateDesiredPosition(float fixedStep)
    {
        if (!_isEnabled || _owner is null) return;
        var down = -_owner.Up;
        foreach (var leg in _legs)
        {
            var p = leg.IKDesiredPoint.Position;
            var origin = p + _owner.TransformDirection(new Vector3(0f, 3.5f, 0f));
            var goal = _owner.Position;
            bool grounded = false;
            if (Physics.Raycast(origin, Vector3.Normalize(down), out var hit, 30f, Ground)
                && _owner.Position.Y - hit.Point.Y <= leg.MaxVerticalDistance)
            {
                grounded = true;
                leg.IKDesiredPoint.Position = hit.Point;
                if (!leg.IsGrounded) leg.MoveToGround = true;
                goal = hit.Point;
            }
            leg.IsGrounded = grounded;
            leg.DesiredPos = Vector3.Lerp(leg.DesiredPos, goal, Math.Clamp(fixedStep * LegMoveSpeed * 5f, 0f, 1f));
        }
    }

    /// <summary>Frame side: each foot dangles, settles, steps or stays planted, in leg order.</summary>
    public void UpdateIKTargetPosition(float dt)
    {
        if (_isFolded) UpdateFold(dt);
        if (!_isEnabled) return;
        foreach (var leg in _legs)
        {
            var target = leg.IKTargetPoint;
            if (!leg.IsGrounded)
            {
                target.Position = Vector3.Lerp(target.Position, leg.DesiredPos, Math.Clamp(dt * LegMoveSpeed * 4f, 0f, 1f));
                leg.OriginalPos = target.Position;
                leg.AdditionalMove = false;
                leg.IsMoving = false;
                leg.LandingLeft = -1f;
            }
            else if (leg.MoveToGround)
            {
                var before = target.Position;
                target.Position = Vector3.Lerp(before, leg.DesiredPos, Math.Clamp(dt * LegMoveSpeed * 3f, 0f, 1f));
                leg.OriginalPos = target.Position;
                if (Vector3.Distance(leg.DesiredPos, before) < leg.LegStoppingDistance) leg.MoveToGround = false;
            }
            else UpdateLegPosGrounded(leg, dt);
        }
    }

    private void UpdateLegPosGrounded(SpiderLeg leg, float dt)
    {
        if (leg.AdditionalMove)
        {
            StepPass(leg, dt);
            return;
        }
        float vx = _rb?.Velocity.X ?? 0f;
        var goal = leg.DesiredPos;
        // Only motion along +x leads the feet.
        goal.X += Math.Clamp(vx, 0f, leg.LegMoveDistance);
        if (Vector3.Distance(goal, leg.IKTargetPoint.Position) >= leg.LegMoveDistance && !_legs[leg.OppositeIndex].IsMoving)
        {
            var d = goal - leg.OriginalPos;
            float length = d.Length();
            var dir = length <= 0.00001f ? Vector3.Zero : d / length;
            goal += dir * (leg.LegMoveDistance * 0.8f * Math.Clamp(vx, VelocityMlp.X, VelocityMlp.Y));
            leg.AdditionalMove = true;
            leg.StepGoal = goal;
            // The first pass runs at once, so a later opposite leg sees this one in the air in the same frame.
            StepPass(leg, dt);
            return;
        }
        leg.IsMoving = false;
        leg.IKTargetPoint.Position = leg.OriginalPos;
    }

    /// <summary>One frame of a step: an arc towards the raised goal, then a short ease down onto it.</summary>
    private void StepPass(SpiderLeg leg, float dt)
    {
        var target = leg.IKTargetPoint;
        if (leg.LandingLeft >= 0f)
        {
            leg.LandingLeft -= dt;
            float k = leg.LandingLeft <= 0f ? 1f : 1f - leg.LandingLeft / LandingTime;
            target.Position = Vector3.Lerp(leg.LandingFrom, leg.OriginalPos, k);
            if (leg.LandingLeft > 0f) return;
            leg.LandingLeft = -1f;
            leg.AdditionalMove = false;
            leg.IsMoving = false;
            return;
        }
        leg.IsMoving = true;
        var goal = leg.StepGoal;
        target.Position = Vector3.Lerp(target.Position, goal + Vector3.UnitY * LegVerticalDistanceOnMove, Math.Clamp(dt * LegMoveSpeed, 0f, 1f));
        leg.OriginalPos = goal;
        var p = target.Position;
        bool arrived = new Vector2(goal.X - p.X, goal.Z - p.Z).Length() < leg.LegStoppingDistance;
        bool runaway = Vector3.Distance(p, leg.IKDesiredPoint.Position) > leg.LegMoveDistance * 1.5f;
        if (!arrived && !runaway) return;
        leg.LandingFrom = p;
        leg.LandingLeft = LandingTime;
    }
}
