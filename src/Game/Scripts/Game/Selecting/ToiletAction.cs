namespace Game.Selecting;

/// <summary>Switches the behaviour of a toilet monster on and off.</summary>
public sealed class ToiletAction : TreeSwitchAction
{
    public ITreeSwitch? Toilet { get; set; }

    protected override ITreeSwitch? Tree => Toilet;

    /// <summary>The button starts from the AI's real state, so that the first press on a toilet that spawned acting switches it off.</summary>
    public override void Do()
    {
        SyncWithTree();
        base.Do();
    }

    public override void OnShow()
    {
        SyncWithTree();
        base.OnShow();
    }

    private void SyncWithTree()
    {
        if (Toilet is Game.CommonObject.ZandoroToilet.Toilet toilet && IsPresent(toilet)) IsActive.Value = toilet.IsEnabled;
        else if (Toilet is Game.CommonObject.Heads.HeadBase head && IsPresent(head)) IsActive.Value = head.IsEnabled;
    }
}
