/*
 * Passes the fight statistics to the health bar controller at start, together with a bag for
 * whatever the binding has to release.
 */
using Engine.Composition;
using R3;

namespace Battler;

/// <summary>Binds the global health bars to the fight statistics for the scene's lifetime.</summary>
public sealed class BattlerGlobalHpBarService : IStartable, IDisposable
{
    private readonly BattlerGlobalHpBarController _controller;
    private readonly IBattlerEndLevelStatService _stats;
    private readonly CompositeDisposable _bag = new();

    public BattlerGlobalHpBarService(BattlerGlobalHpBarController controller, IBattlerEndLevelStatService stats)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
    }

    public void Start() => _controller.Bind(_stats, _bag);

    /// <summary>
    /// Releases what Bind put in the bag; something added to the bag afterwards would be disposed
    /// at once.
    /// </summary>
    public void Dispose() => _bag.Dispose();
}
