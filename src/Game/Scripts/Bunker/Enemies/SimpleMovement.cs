/*
 * Computes one walking step per Move call from the current positions of enemy and character, and
 * answers for the states whether the character is in reach. The controller is taken once, in the
 * constructor, so it has to be on the enemy before that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Bunker;

/// <summary>
/// Walks the enemy's controller along its floor toward the character, following the slope under it, with a
/// pull toward the ground and back to the play plane.
/// </summary>
public sealed class SimpleMovement : AbstractMovement
{
    private readonly BunkerEnemy _bunkerEnemy;
    private readonly IBunkerRepository _bunkerRepository;
    private readonly Transform _cashedOwnerTransform;
    private readonly Transform _cashedPlayerTransform;
    private readonly CharacterController? _charController;

    public SimpleMovement(BunkerEnemy enemy, IBunkerRepository repository, BunkerCharacterContext character)
    {
        _bunkerEnemy = enemy ?? throw new ArgumentNullException(nameof(enemy));
        _bunkerRepository = repository ?? throw new ArgumentNullException(nameof(repository));
        _cashedOwnerTransform = enemy.Transform;
        _cashedPlayerTransform = (character ?? throw new ArgumentNullException(nameof(character))).Transform;
        _charController = enemy.CharacterController;
    }

    public override Vector3 TargetPosition => _cashedPlayerTransform.Position;

    public override Vector3 SelfPos => _cashedOwnerTransform.Position;

    /// <summary>
    /// Height counts as well, so with a range of 1 a character 1.25 above is out of reach.
    /// </summary>
    public override bool ReachedTarget => Vector3.Distance(SelfPos, TargetPosition) < _bunkerEnemy.AttackRange;

    public override void Move(float deltaTime)
    {
        var self = SelfPos;
        var v = EnemyWalk.FollowGround(TargetPosition - self, self);
        v.Y -= 1f;
        v.Z = -self.Z;
        // Normalising last makes the pulls share the speed: with no ground hit and z at 0, a
        // target 3 units to the right gives (3, -1, 0), hence about (0.95, -0.32, 0).
        v = EnemyWalk.Normalised(v);
        var step = v * _bunkerEnemy.MovementSpeed * deltaTime;
        if (_charController is { Enabled: true } controller) controller.Move(step);
        else _cashedOwnerTransform.Position += step;
        _cashedOwnerTransform.EulerAngles = EnemyWalk.Facing(v);
    }
}
