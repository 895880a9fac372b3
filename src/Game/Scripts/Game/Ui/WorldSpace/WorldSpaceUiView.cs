using WindowFramework;

namespace Game.Ui.WorldSpace;

/// <summary>The HUD layer the world-space markers are created under.</summary>
public sealed class WorldSpaceUiView : UiView;
