using Engine.Async;
using Engine.Core;

namespace Game._Character;

/// <summary>
/// Raises the shield on its melee event: the shield stands at the pelvis for the shield time of scaled game time,
/// then goes. While it is up the action scores −10, so any other attack is preferred, and a second event raises
/// nothing. A shield whose owner is destroyed goes with it.
/// </summary>
public sealed class CharacterShieldAction : AnimationAttack
{
    private readonly CharacterShieldData _data;

    public CharacterShieldAction(CharacterShieldData data, Character character) : base(character, data) => _data = data;

    /// <summary>A shield is up.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The raised shield; none while it is down.</summary>
    public CharacterShield? Shield { get; private set; }

    public override float Priority(ref BTreeTarget target) => IsActive ? AttackRules.Unwanted : base.Priority(ref target);

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        AttackEffects.PlayParticle(Character, _data.ParticleName, Character.MainTransform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f));
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (_data.OnAttack is { } clip) Character.AudioService?.PlayOneShot(clip, Character.MainTransform.Position, 1f);
        Raise().Forget();
    }

    private async Task Raise()
    {
        if (IsActive || _data.ShieldPrefab is not { } template) return;
        IsActive = true;
        var go = template.Instantiate();
        var shield = go.GetComponent<CharacterShield>();
        Shield = shield;
        if (shield?.ShieldEffect is { } effect) effect.Play();
        if (shield?.Object is { } body) Character.Resolver?.Inject(body);
        float left = _data.ShieldTime;
        try
        {
            while (EngineObject.IsAlive(Character) && left > 0f)
            {
                go.Transform.Position = Character.LookAtPoint.Position;
                left -= Time.DeltaTime;
                await GameTask.NextFrame(cancellationToken: Character.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            IsActive = false;
            Shield = null;
            if (EngineObject.IsAlive(go)) EngineObject.Destroy(go);
        }
    }
}
