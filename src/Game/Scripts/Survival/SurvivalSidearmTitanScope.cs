using Engine.Composition;
using Engine.Effects;

namespace Survival;

/// <summary>
/// What the ClockMan and the DrillMan share: two flying sidearms and a time-stop gun that take turns as the regular
/// attack, and the freeze service their time freeze uses.
/// </summary>
public abstract class SurvivalSidearmTitanScope : SurvivalPlayerScope
{
    public SurvivalPurpleTitanSidearm? SidearmL { get; set; }

    public SurvivalPurpleTitanSidearm? SidearmR { get; set; }

    public SurvivalWeapon? TimeStopGun { get; set; }

    /// <summary>Played when a mass time freeze starts.</summary>
    public ParticleSystem? CircleMagicVFX { get; set; }

    public ISurvivalEnemiesFreezeService FreezeService => Container.Resolve<ISurvivalEnemiesFreezeService>();

    protected override void Start()
    {
        base.Start();
        SidearmL?.Init(this);
        SidearmR?.Init(this);
    }
}
