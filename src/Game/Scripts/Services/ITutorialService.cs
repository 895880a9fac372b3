namespace Services;

/// <summary>The sandbox's first-run hand tutorial.</summary>
public interface ITutorialService
{
    /// <summary>Shows the tutorial until the first object is added; nothing when done before or while the UI is hidden.</summary>
    Task TryShowTutorial(CancellationToken token);
}
