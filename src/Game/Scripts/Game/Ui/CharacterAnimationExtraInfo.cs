namespace Game.Ui;

/// <summary>What the animation settings keep per character.</summary>
public sealed class CharacterAnimationExtraInfo
{
    /// <summary>A watcher that gives the colliders back when the clip stops is running.</summary>
    public bool DisabledColliders { get; set; }
}
