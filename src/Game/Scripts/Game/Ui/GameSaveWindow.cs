using Engine.Composition;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The save window over the sandbox HUD. Its name is the shop window's: anything that opens "ShopWindow" by name
/// reaches the shop, which is registered before it on the same stack; this window is opened by its type.
/// </summary>
public sealed class GameSaveWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "ShopWindow";

    protected override void AddControllers() => AddController<GameSaveController>();
}
