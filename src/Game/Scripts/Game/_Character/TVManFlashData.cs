using System.Numerics;
using Engine.Core;

namespace Game._Character;

/// <summary>A TV screen on the head that turns to the target and flashes it: a screen stun and a big hit every 0.2 s.</summary>
public class TVManFlashData : BaseMonsterAttackData
{
    /// <summary>Template of the flash particle, put on the TV.</summary>
    public Prefab? Particle { get; set; }

    public float StunDuration { get; set; }

    /// <summary>Which child of the head bone is the TV, counted from the last.</summary>
    public int ChildOffset { get; set; }

    /// <summary>Take the animator's head bone rather than the bone the head muscle follows.</summary>
    public bool UseAnimatorHead { get; set; }

    /// <summary>How far along <see cref="OffsetVector"/> the stun sphere sits.</summary>
    public float StartOffset { get; set; }

    /// <summary>Radius of the stun sphere.</summary>
    public float CastSize { get; set; }

    /// <summary>Direction of the stun sphere in the TV's local frame.</summary>
    public Vector3 OffsetVector { get; set; } = Vector3.UnitZ;

    /// <summary>The screen's facing in the TV's local frame.</summary>
    public Vector3 HeadForward { get; set; } = Vector3.UnitZ;

    public override IMonsterAttackBase Create(Character character) => new TVManFlashAttack(this, character);
}
