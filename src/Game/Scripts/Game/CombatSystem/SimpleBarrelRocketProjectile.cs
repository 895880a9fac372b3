using Engine.Core;
using Engine.Effects;

namespace Game.CombatSystem;

/// <summary>The visible rocket of a rocket volley: its body objects and its trail particles.</summary>
public sealed class SimpleBarrelRocketProjectile : Behaviour
{
    /// <summary>The rocket's body, hidden when it stops.</summary>
    public GameObject[] Objects { get; set; } = [];

    /// <summary>The rocket's trail, stopped and moved away when it stops so it vanishes at once.</summary>
    public ParticleSystem[] Fx { get; set; } = [];
}
