using Db;
using Engine.Composition;
using Game.Services;

namespace Installer.Game;

/// <summary>The sandbox's tuning assets under their data interfaces.</summary>
public sealed class GameScriptableInstaller : IInstaller
{
    private readonly IFactoryData _factoryData;
    private readonly IVFXData _vfxData;
    private readonly ISlowMoData _slowMoData;
    private readonly IAllMapsData _mapsData;

    public GameScriptableInstaller(IFactoryData factoryData, IVFXData vfxData, ISlowMoData slowMoData, IAllMapsData mapsData)
    {
        _factoryData = factoryData ?? throw new ArgumentNullException(nameof(factoryData));
        _vfxData = vfxData ?? throw new ArgumentNullException(nameof(vfxData));
        _slowMoData = slowMoData ?? throw new ArgumentNullException(nameof(slowMoData));
        _mapsData = mapsData ?? throw new ArgumentNullException(nameof(mapsData));
    }

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance(_vfxData).As<IVFXData>();
        builder.RegisterInstance(_slowMoData).As<ISlowMoData>();
        builder.RegisterInstance(_factoryData).As<IFactoryData>();
        builder.RegisterInstance(_mapsData).As<IAllMapsData>();
    }
}
