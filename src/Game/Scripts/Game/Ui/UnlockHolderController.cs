using WindowFramework;

namespace Game.Ui;

/// <summary>Owns the unlock buttons' layer; it has no behaviour of its own.</summary>
public sealed class UnlockHolderController(UnlockHolderView view) : UiController<UnlockHolderView>(view);
