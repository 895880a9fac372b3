using Engine.Animation;
using Engine.Effects;

namespace Game._Character;

/// <summary>A weapon built into a body (a shoulder cannon, a spider's gun) that attacks switch on, aim and fire.</summary>
public class InnerWeapon : WeaponModel
{
    /// <summary>The weapon's object tree needs the container's injection.</summary>
    public bool RequireInject { get; set; }

    public Animator? Animator { get; set; }

    public ParticleSystem? Particle { get; set; }
}
