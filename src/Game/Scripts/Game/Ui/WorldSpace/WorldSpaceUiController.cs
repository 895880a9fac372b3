using WindowFramework;

namespace Game.Ui.WorldSpace;

/// <summary>Owns the world-space markers' layer; it has no behaviour of its own.</summary>
public sealed class WorldSpaceUiController(WorldSpaceUiView view) : UiController<WorldSpaceUiView>(view);
