namespace Services;

/// <summary>
/// The sandbox's first-run hand tutorial. A mode with a tutorial of its own keeps the same names in the mode's
/// namespace (the archer's rooms: <c>Archer.Tutorial</c>); code that needs both tells them apart by namespace.
/// </summary>
public interface ITutorialService
{
    /// <summary>Shows the tutorial until the first object is added; nothing when done before or while the UI is hidden.</summary>
    Task TryShowTutorial(CancellationToken token);
}
