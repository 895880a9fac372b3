/*
 * Turns battle state changes into requests to open a window. Initialize subscribes to the state,
 * OnStateChanged publishes the message for the matching window in the local scope, and Dispose
 * ends the subscription.
 */
using Engine.Composition;
using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Battler;

/// <summary>Opens each state's window on the scene's stack; the battle window stays while a battle settles.</summary>
public sealed class BattlerInitialize : IInitializable, IDisposable
{
    private readonly IPublisher<MessageOpenWindow> _openWindowPublisher;
    private readonly IBattlerGameStateService _state;
    private IDisposable? _subscription;

    public BattlerInitialize(IPublisher<MessageOpenWindow> openWindowPublisher, IBattlerGameStateService state)
    {
        _openWindowPublisher = openWindowPublisher ?? throw new ArgumentNullException(nameof(openWindowPublisher));
        _state = state ?? throw new ArgumentNullException(nameof(state));
    }

    public void Initialize() => _subscription = _state.BattlerState.Subscribe(this, static (s, self) => self.OnStateChanged(s));

    /// <summary>
    /// Does nothing when Initialize has not run, as there is no subscription yet.
    /// </summary>
    public void Dispose() => _subscription?.Dispose();

    private void OnStateChanged(BattlerGameState state)
    {
        // A state without a case publishes nothing, which is what keeps the current window open. A
        // new state that needs its own window needs a case here.
        switch (state)
        {
            case BattlerGameState.Merge: _openWindowPublisher.OpenWindow<BattlerMergeHud>(UiScope.Local); break;
            case BattlerGameState.Fighting: _openWindowPublisher.OpenWindow<BattlerWarHud>(UiScope.Local); break;
            case BattlerGameState.Loose: _openWindowPublisher.OpenWindow<BattlerLoseWindow>(UiScope.Local); break;
            case BattlerGameState.Win: _openWindowPublisher.OpenWindow<BattlerWinWindow>(UiScope.Local); break;
        }
    }
}
