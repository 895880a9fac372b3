using System.Numerics;
using Game._Character;

namespace Game.Spider;

/// <summary>The scientist's television flash: the television, the rig that turns it, the flash sphere and its times.</summary>
public sealed class ScientistTVFlashAttackData : AbstractSpiderAttackData
{
    public string TvId { get; set; } = string.Empty;

    public string RigId { get; set; } = string.Empty;

    /// <summary>Direction of the flash sphere in the television's frame, and how far along it the sphere sits.</summary>
    public Vector3 OffsetVector { get; set; } = Vector3.UnitZ;

    public float StartOffset { get; set; }

    public float StunDuration { get; set; }

    /// <summary>Seconds the screen flashes at most.</summary>
    public float ScreenDuration { get; set; } = 1f;

    public override IMonsterAttackBase CreateAttack(SpiderBase owner) => new ScientistTVFlashAttack(ScientistSpider.Of(owner), this);
}
