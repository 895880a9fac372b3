using Engine.Audio;

namespace Fighting;

/// <summary>The TV head: the knife slash, the screen that stuns ahead for 3 s and, on the jump button, the teleport.</summary>
public sealed class TVManFightingPlayerScope : FightingPlayerScope
{
    public const float ScreenAttackSeconds = 3f;

    public AudioClip? TeleportSoundIn { get; set; }

    public AudioClip? TeleportSoundOut { get; set; }

    protected override void CreateStates() =>
        CreateStates(new PlayerScreenAttackState(ScreenAttackSeconds), new PlayerSlushAttackState(), new TVManTeleportState());
}
