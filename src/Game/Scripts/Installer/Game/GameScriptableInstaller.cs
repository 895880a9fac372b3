/*
 * Publishes six tuning assets to the sandbox's scope. The constructor rejects a null asset, so a
 * missing one fails when the installer is created and not later, when a service first asks for it.
 * Install then registers each existing instance under exactly one interface.
 */
using Db;
using Engine.Composition;

namespace Installer.Game;

/// <summary>The sandbox's tuning assets under their data interfaces.</summary>
public sealed class GameScriptableInstaller : IInstaller
{
    private readonly IFactoryData _factoryData;
    private readonly IVFXData _vfxData;
    private readonly ISlowMoData _slowMoData;
    private readonly IDragData _dragData;
    private readonly ICameraSettings _cameraSettings;
    private readonly ISelectionSettings _selectionSettings;

    public GameScriptableInstaller(IFactoryData factoryData, IVFXData vfxData, ISlowMoData slowMoData,
        IDragData dragData, ICameraSettings cameraSettings, ISelectionSettings selectionSettings)
    {
        _dragData = dragData ?? throw new ArgumentNullException(nameof(dragData));
        _cameraSettings = cameraSettings ?? throw new ArgumentNullException(nameof(cameraSettings));
        _selectionSettings = selectionSettings ?? throw new ArgumentNullException(nameof(selectionSettings));
        _factoryData = factoryData ?? throw new ArgumentNullException(nameof(factoryData));
        _vfxData = vfxData ?? throw new ArgumentNullException(nameof(vfxData));
        _slowMoData = slowMoData ?? throw new ArgumentNullException(nameof(slowMoData));
    }

    public void Install(ScopeBuilder builder)
    {
        // Each asset is exposed under the named interface alone, unlike the other modes' data
        // installers, which register under all implemented interfaces. Another interface on an
        // asset therefore cannot be resolved until a registration for it is added here.
        builder.RegisterInstance(_dragData).As<IDragData>();
        builder.RegisterInstance(_cameraSettings).As<ICameraSettings>();
        builder.RegisterInstance(_vfxData).As<IVFXData>();
        builder.RegisterInstance(_selectionSettings).As<ISelectionSettings>();
        builder.RegisterInstance(_slowMoData).As<ISlowMoData>();
        builder.RegisterInstance(_factoryData).As<IFactoryData>();
    }
}
