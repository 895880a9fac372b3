/*
 * Moves the enemy between floors in two phases kept in _state: walking to the chosen ladder, then
 * climbing it. Enter fixes the direction and picks the ladder, Update runs the current phase, and
 * Exit sets the phase back to walking. Reaching the character in either phase goes straight to
 * AttackState; otherwise the end of the climb, a stuck walk or a character back on this floor
 * leads to MovementState.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using StateMachine.Abstract;

namespace Bunker;

/// <summary>
/// Takes the enemy to the character's floor: walks to the best ladder of the floor, climbs it up or down and
/// hands back to the walk. A walk to a ladder that makes no progress for 10 s in all falls back to the walk,
/// which chooses again. With no ladder to take the enemy waits where it is and looks again every frame.
/// </summary>
public sealed class GoToAnotherFloorState : State
{
    /// <summary>
    /// Also the limit for a usable ladder: height alone scores (100 * dy) squared, so an entry
    /// about 9.5 units or more above or below the enemy is never chosen.
    /// </summary>
    public const float StartScore = 900000f;
    public const float ClimbDistance = 0.3f;
    public const float StuckSeconds = 10f;
    public const float TopOvershoot = 0.15f;
    public const float ArriveHeight = 0.1f;

    private readonly BunkerEnemy _enemy;
    private readonly IBunkerRepository _repository;
    private Ladder? _ladder;
    private MiniState _state;
    private bool _moveUp;
    private float _prevDist;
    /// <summary>
    /// Neither progress nor leaving the state clears this, so short stalls from several walks add
    /// up until the limit is passed.
    /// </summary>
    private float _accumulateStuck;

    public GoToAnotherFloorState(IStateMachine stateMachine, BunkerEnemy enemy, IBunkerRepository repository) : base(stateMachine)
    {
        _enemy = enemy ?? throw new ArgumentNullException(nameof(enemy));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
    }

    public enum MiniState
    {
        MoveToLadder = 0,
        MoveByLadder = 1,
    }

    public Ladder? ChosenLadder => _ladder;

    public MiniState Mini => _state;

    public bool MoveUp => _moveUp;

    public float AccumulatedStuck => _accumulateStuck;

    public override void Enter()
    {
        var movement = _enemy.Movement;
        if (movement is null) return;
        // The direction holds until the next Enter, even if the character changes floor meanwhile;
        // equal heights count as down.
        _moveUp = movement.SelfPos.Y < movement.TargetPosition.Y;
        _ladder = ChooseLadder(_repository.Ladders, movement.SelfPos, _moveUp);
    }

    /// <summary>The ladder whose entry for the direction is closest, a height difference weighing a hundredfold.</summary>
    public static Ladder? ChooseLadder(IReadOnlyList<Ladder> ladders, Vector3 from, bool moveUp)
    {
        Ladder? best = null;
        float bestScore = StartScore;
        for (int i = 0; i < ladders.Count; i++)
        {
            var ladder = ladders[i];
            if (!EngineObject.IsAlive(ladder)) continue;
            var entry = ladder.Transform.Position + (moveUp ? ladder.FloorLevel : ladder.UpperPoint);
            var d = entry - from;
            // Flat distance is squared too: an entry 10 units away at the same height scores 100,
            // as much as one straight above by only 0.1.
            float score = d.X * d.X + d.Z * d.Z + (100f * d.Y) * (100f * d.Y);
            if (score < bestScore)
            {
                bestScore = score;
                best = ladder;
            }
        }
        return best;
    }

    public override void Update(float deltaTime)
    {
        var movement = _enemy.Movement;
        if (movement is null) return;
        if (movement.ReachedTarget)
        {
            stateMachine.ChangeState<AttackState>();
            return;
        }
        if (_ladder is null || !EngineObject.IsAlive(_ladder))
        {
            // No ladder of this floor leads on: stand and look again.
            _ladder = ChooseLadder(_repository.Ladders, movement.SelfPos, _moveUp);
            if (_ladder is null) return;
        }
        if (_state == MiniState.MoveByLadder)
        {
            Climb(_ladder, deltaTime);
            return;
        }
        WalkToLadder(_ladder, deltaTime);
        // Checked only while still walking: once the climb has begun, it must run to its end
        // rather than leave the enemy halfway up.
        if (_state == MiniState.MoveToLadder && MathF.Abs(movement.TargetPosition.Y - movement.SelfPos.Y) < MovementState.OtherFloorHeight)
            stateMachine.ChangeState<MovementState>();
    }

    private void WalkToLadder(Ladder ladder, float deltaTime)
    {
        var t = _enemy.Transform;
        var self = t.Position;
        var v = EnemyWalk.Normalised(EnemyWalk.FollowGround(ladder.Transform.Position - self, self));
        var step = v * _enemy.MovementSpeed * deltaTime;
        if (_enemy.CharacterController is { Enabled: true } controller) controller.Move(step);
        else t.Position += step;
        t.EulerAngles = EnemyWalk.Facing(v);

        // Progress is measured along x alone, to the ladder's DownPoint even when the enemy is
        // going down. _prevDist starts at 0, so the very first frame counts as stalled.
        float dist = MathF.Abs(ladder.Transform.Position.X + ladder.DownPoint.X - t.Position.X);
        if (dist - _prevDist >= 0f) _accumulateStuck += deltaTime;
        _prevDist = dist;
        if (_accumulateStuck > StuckSeconds)
        {
            _accumulateStuck = 0f;
            stateMachine.ChangeState<MovementState>();
            return;
        }
        if (dist < ClimbDistance) _state = MiniState.MoveByLadder;
    }

    /// <summary>
    /// Sets the position directly instead of calling the controller's Move, in a straight line to
    /// the ladder's end. Going up, the target lies 0.15 above UpperPoint and arrival is accepted
    /// within 0.1, so the enemy leaves the ladder at least 0.05 above that point.
    /// </summary>
    private void Climb(Ladder ladder, float deltaTime)
    {
        var t = _enemy.Transform;
        var target = _moveUp
            ? ladder.Transform.Position + ladder.UpperPoint + new Vector3(0f, TopOvershoot, 0f)
            : ladder.Transform.Position + ladder.FloorLevel;
        t.EulerAngles = Vector3.Zero;
        t.Position = MoveTowards(t.Position, target, _enemy.MovementSpeed * deltaTime);
        if (MathF.Abs(target.Y - t.Position.Y) < ArriveHeight) stateMachine.ChangeState<MovementState>();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        // A last step longer than the remaining distance lands exactly on the target instead of
        // passing it; the zero test avoids dividing by zero.
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    /// <summary>
    /// Without this reset, the next entry would start climbing from wherever the enemy stands.
    /// </summary>
    public override void Exit() => _state = MiniState.MoveToLadder;
}
