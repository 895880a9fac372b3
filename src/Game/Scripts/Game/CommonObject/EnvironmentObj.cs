using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CommonObject;

/// <summary>A prop placed as part of a map: injected with the map when it loads, not created by the factory.</summary>
public sealed class EnvironmentObj : CommonObj
{
    public override void Construct(IVFXFactory vfx, IAudioService audioServ, ISandboxRepository sandboxRepository)
    {
        base.Construct(vfx, audioServ, sandboxRepository);
        Log.Info("Construct EnvironmentObj");
    }
}
