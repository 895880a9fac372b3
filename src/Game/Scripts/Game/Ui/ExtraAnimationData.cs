namespace Game.Ui;

/// <summary>The scene's list of extra clips for the animation settings.</summary>
public sealed class ExtraAnimationData(IReadOnlyList<ExtraAnimationClip> clips) : IExtraAnimationData
{
    public IReadOnlyList<ExtraAnimationClip> Clips { get; } = clips ?? throw new ArgumentNullException(nameof(clips));
}
