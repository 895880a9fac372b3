/*
 * Splits the attack into two steps: its start shows a particle effect at the caster, and the melee
 * event asks the time-block service to freeze the area around where the caster stands at that
 * moment.
 */
using Game.Services;

namespace Game._Character;

/// <summary>The caster's mass freeze on its melee event; a target already frozen is not worth it (−10).</summary>
public sealed class MassTimeBlock : AnimationAttack
{
    private readonly MassTimeBlockData _data;
    private readonly ITimeBlockService? _timeBlock;

    public MassTimeBlock(MassTimeBlockData data, Character character) : base(character, data)
    {
        _data = data;
        // Without a registered service the field stays null: the attack still runs with its effect
        // and sound, but freezes nothing.
        if (character.Resolver is { } resolver && resolver.TryResolve<ITimeBlockService>(out var service)) _timeBlock = service;
    }

    public override float Priority(ref BTreeTarget target)
        => AttackRules.IsFrozen(target.Target) ? AttackRules.Unwanted : base.Priority(ref target);

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        AttackEffects.PlayParticle(Character, _data.ParticleName, Character.MainTransform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f));
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        var at = Character.MainTransform.Position;
        // The position is read at the event, so the area follows a caster that has moved since the
        // attack began.
        _timeBlock?.MassBlockTime(new TimeBlockArgs(at, Character, _data.BlockTimeDuration, _data.BlockTimeRadius, string.Empty));
        if (_data.OnAttack is { } clip) Character.AudioService?.PlayOneShot(clip, at, 1f);
    }
}
