namespace Game.Selecting;

/// <summary>Switches the behaviour of a monster head on and off.</summary>
public sealed class HeadAction : TreeSwitchAction
{
    public ITreeSwitch? Head { get; set; }

    protected override ITreeSwitch? Tree => Head;
}
