namespace Game.Selecting;

/// <summary>Switches the behaviour of a flying unit on and off.</summary>
public sealed class HeliMonsterAction : TreeSwitchAction
{
    public ITreeSwitch? MonsterCharacterController { get; set; }

    protected override ITreeSwitch? Tree => MonsterCharacterController;
}
