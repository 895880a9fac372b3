using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Services;

namespace Bunker;

/// <summary>A stack of tires that puffs its effect when hit (once at a time).</summary>
public sealed class Tires : Behaviour, IDamagable
{
    public ParticleSystem? ParticleSystem { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>Effects started so far.</summary>
    public int Puffs { get; private set; }

    protected override void Start() => React();

    public void GetDamage(ref DamageArgs args) => React();

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    private void React()
    {
        if (ParticleSystem is not { } ps || ps.IsPlaying) return;
        if (Collider is { } collider) collider.Enabled = false;
        ps.Play();
        Puffs++;
    }
}
