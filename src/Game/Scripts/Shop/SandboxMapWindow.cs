using Engine.Composition;
using WindowFramework;

namespace Shop;

/// <summary>The sandbox map picker of the project stack, opened from the sandbox HUD and from the menu's level cards.</summary>
public sealed class SandboxMapWindow(IObjectResolver container) : WindowBase(container)
{
    public const string WindowName = "SandboxMapWindow";

    public override string Name => WindowName;

    protected override void AddControllers() => AddController<SandboxMapPickerController>();
}
