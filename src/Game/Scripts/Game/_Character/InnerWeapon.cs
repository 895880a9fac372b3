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

    /// <summary>This weapon as a copy of the body holds it: its objects are the copy's own.</summary>
    public virtual InnerWeapon CopyFor(TreeMap map) => CopyInto(new InnerWeapon(), map);

    protected T CopyInto<T>(T copy, TreeMap map) where T : InnerWeapon
    {
        copy.Name = Name;
        copy.IsActive = IsActive;
        copy.RequireInject = RequireInject;
        copy.WeaponGo = map.MapObject(WeaponGo);
        copy.Animator = map.MapComponent(Animator);
        copy.Particle = map.MapComponent(Particle);
        return copy;
    }
}
