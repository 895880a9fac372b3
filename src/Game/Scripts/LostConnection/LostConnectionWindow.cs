using Engine.Composition;
using WindowFramework;

namespace LostConnection;

/// <summary>Shown by a scene that needs the network when the probe finds it offline; the home button leaves the scene.</summary>
public sealed class LostConnectionWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "LostConnectionWindow";

    protected override void AddControllers()
    {
        AddController<UI.HomeController>();
        AddController<LostConnectionController>();
    }
}
