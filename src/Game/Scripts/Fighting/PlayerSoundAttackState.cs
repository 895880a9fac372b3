namespace Fighting;

/// <summary>
/// The speaker head's heavy attack ("SoundBlast"): standing, it plays the sound blast whose waves stun at full
/// length; the waves stop when it ends.
/// </summary>
public sealed class PlayerSoundAttackState : PlayerHeavyAttackState
{
    public override string ClipName => "SoundBlast";

    public override void OnEnter()
    {
        base.OnEnter();
        Scope.MeleeDamageHandler.FastStun(false);
    }

    protected override void OnLeave() => Scope.SoundWaves?.Stop();
}
