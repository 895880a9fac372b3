namespace Game.Selecting;

/// <summary>Switches the behaviour of a spider on and off.</summary>
public sealed class SpiderAction : TreeSwitchAction
{
    public ITreeSwitch? Spider { get; set; }

    protected override ITreeSwitch? Tree => Spider;
}
