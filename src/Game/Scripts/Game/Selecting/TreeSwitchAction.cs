namespace Game.Selecting;

/// <summary>Base of the AI switches: toggles the state, then switches the owner's behaviour tree to it.</summary>
public abstract class TreeSwitchAction : SelectableAction, ICharacterAction
{
    /// <summary>The owner whose tree is switched.</summary>
    protected abstract ITreeSwitch? Tree { get; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (Tree is { } tree && IsPresent(tree)) tree.TreeState(IsActive.Value);
    }
}
