using Engine.Core;
using Engine.Effects;
using Game.CommonObject;

namespace Game._Character;

/// <summary>The shield a character raises: a sandbox object with a body that blocks what hits it, and its glow.</summary>
public sealed class CharacterShield : Behaviour
{
    /// <summary>Played when the shield goes up.</summary>
    public ParticleSystem? ShieldEffect { get; set; }

    /// <summary>The shield's body, health and collisions.</summary>
    public CommonObj? Object { get; set; }
}
