/*
 * Carries the prefabs that MenuUiInstaller turns into the menu's views; they are required, so an
 * initializer that omits one does not compile.
 */
using Engine.Core;

namespace Installer.Menu;

/// <summary>The view templates of the menu scene's windows.</summary>
public sealed class MenuViewTemplates
{
    public required Prefab Ticket { get; init; }

    public required Prefab ComingSoon { get; init; }

    public required Prefab ChooseLevel { get; init; }

    public required Prefab ShopButton { get; init; }

    public required Prefab Shop { get; init; }

    public required Prefab Promo { get; init; }
}
