namespace Game.Selecting;

/// <summary>Switches the behaviour of a monster character on and off.</summary>
public sealed class MonsterAction : TreeSwitchAction
{
    public ITreeSwitch? MonsterCharacterController { get; set; }

    protected override ITreeSwitch? Tree => MonsterCharacterController;
}
