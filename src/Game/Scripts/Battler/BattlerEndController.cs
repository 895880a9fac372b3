using Engine.Core;
using R3;
using WindowFramework;

namespace Battler;

/// <summary>
/// A panel after a battle whose button returns the mode to merging (the army back in its cells; after a win the
/// next enemy level). A second tap does nothing: the button turns off at the first.
/// </summary>
public abstract class BattlerEndController<TView> : UiController<TView> where TView : BattlerEndView
{
    private readonly IBattlerGameStateService _state;
    private readonly Action<Unit> _onClick;

    protected BattlerEndController(TView view, IBattlerGameStateService state) : base(view)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _onClick = _ => OnClick();
    }

    public void OnClick()
    {
        if (View.Button is { } button) button.Interactable = false;
        _state.ChangeStateTo(BattlerGameState.Merge);
    }

    protected override void OnShow()
    {
        if (View.Button is not { } button) return;
        button.Interactable = true;
        button.OnClick.AddListener(_onClick);
    }

    protected override void OnHide()
    {
        if (View.Button is { } button && EngineObject.IsAlive(button)) button.OnClick.RemoveListener(_onClick);
    }
}
