using WindowFramework;

namespace Game.Ui;

/// <summary>The HUD layer under which the locked items' unlock buttons follow their trial copies.</summary>
public sealed class UnlockHolderView : UiView
{
}
