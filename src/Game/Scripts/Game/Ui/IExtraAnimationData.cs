namespace Game.Ui;

/// <summary>The clips the select menu's animation settings offer, one button each, in order.</summary>
public interface IExtraAnimationData
{
    IReadOnlyList<ExtraAnimationClip> Clips { get; }
}
