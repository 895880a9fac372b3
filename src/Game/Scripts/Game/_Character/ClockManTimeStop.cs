using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>On its melee event it stops the current target's time, or everything around the target when multi-target.</summary>
public sealed class ClockManTimeStop : AnimationAttack
{
    /// <summary>Reach of a one-target stop: the target, wherever it is.</summary>
    public const float OneTargetRadius = 1000f;

    private readonly ClockManAttackData _data;
    private readonly ITimeBlockService? _timeBlock;

    public ClockManTimeStop(ClockManAttackData data, Character character) : base(character, data)
    {
        _data = data;
        if (character.Resolver is { } resolver && resolver.TryResolve<ITimeBlockService>(out var service)) _timeBlock = service;
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (_timeBlock is null || BTreeTarget.Target is not { } target || !EngineObject.IsAlive(BTreeTarget.Transform)) return;
        if (_data.IsMultiTarget)
            _timeBlock.MassBlockTime(new TimeBlockArgs(BTreeTarget.Transform!.Position, Character, _data.BlockTimeDuration, _data.Radius, string.Empty));
        else
            _timeBlock.OneTargetTimeBlock(new TimeBlockArgs(Character.MainTransform.Position, Character, _data.BlockTimeDuration, OneTargetRadius, string.Empty), target);
    }
}
