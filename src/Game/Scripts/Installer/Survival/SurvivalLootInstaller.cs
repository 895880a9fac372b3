/*
 * Registers the Survival drop template and the factories and services for drops, projectiles,
 * crystals and boosts, after making one copy of the drop prefab to serve as that template.
 */
using Engine.Composition;
using Engine.Core;
using Survival;

namespace Installer.Survival;

/// <summary>What the fighting of the Survival field leaves and fires: drops, shots, crystals and the upgrades they buy.</summary>
public sealed class SurvivalLootInstaller(Prefab drop) : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(drop);
        var template = drop.Instantiate();
        // Switched off so the copy acts as a template and not as a live drop in the field.
        template.SetActive(false);
        template.Name = drop.Name;
        var survivalDrop = template.GetComponent<SurvivalDrop>() ?? throw new InvalidOperationException($"The drop template '{drop.Name}' has no SurvivalDrop.");
        builder.RegisterInstance(survivalDrop).AsSelf();
        builder.Register<DropsFactory>().AsImplementedInterfaces().AsSelf();
        builder.Register<ProjectileFactory>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalCrystalService>().AsImplementedInterfaces().AsSelf();
        builder.Register<SurvivalBoostService>().AsImplementedInterfaces().AsSelf();
    }
}
