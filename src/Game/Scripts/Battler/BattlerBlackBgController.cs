using WindowFramework;

namespace Battler;

/// <summary>Shows the dimming layer with its window; the tutorial colours and toggles it.</summary>
public sealed class BattlerBlackBgController(BattlerBlackBgView view) : UiController<BattlerBlackBgView>(view);
