namespace Game.Selecting;

/// <summary>Switches the behaviour of a toilet monster on and off.</summary>
public sealed class ToiletAction : TreeSwitchAction
{
    public ITreeSwitch? Toilet { get; set; }

    protected override ITreeSwitch? Tree => Toilet;
}
