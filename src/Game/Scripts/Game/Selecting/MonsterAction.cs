using Game._Character;

namespace Game.Selecting;

/// <summary>Switches the behaviour of a monster character on and off.</summary>
public sealed class MonsterAction : TreeSwitchAction
{
    public ITreeSwitch? MonsterCharacterController { get; set; }

    protected override ITreeSwitch? Tree => MonsterCharacterController;

    /// <summary>The button starts from the AI's real state, so that the first press of a fighter that spawned fighting switches it off.</summary>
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
        if (MonsterCharacterController is MonsterCharacterController brain && IsPresent(brain)) IsActive.Value = brain.TreeEnabled;
    }
}
