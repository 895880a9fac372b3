using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Utils;

namespace Game._Character;

/// <summary>
/// Vanishes in smoke and reappears beyond the obstacle: the first free ground point from 4 units past the start
/// toward the target, one unit further per frame for up to 100 tries, else back where it started. A target that is
/// not a fighter is dropped afterwards so a new one is sought.
/// </summary>
public class TeleportAvoidObstacle : AbstractAvoidObstacle
{
    public const int MaxTries = 100;
    public const float FirstProbe = 4f;
    public const float Radius = 0.7f;

    private readonly Collider[] _buffer = new Collider[5];

    public string? SmokeFxName { get; set; }

    /// <summary>Seconds the smoke plays before each move.</summary>
    public float DelayTime { get; set; }

    /// <summary>Ground layers the landing search casts against.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public AudioClip? TeleportStart { get; set; }

    public AudioClip? TeleportEnd { get; set; }

    public float Scale { get; set; } = 1f;

    /// <summary>Bodies a landing point must be clear of.</summary>
    public int RagdollLayer { get; set; } = RagdollLayers();

    /// <summary>The layers "Ragdoll" and "DisconnectedPart".</summary>
    private static int RagdollLayers()
    {
        int mask = 0;
        if (Layers.RagdollLayer >= 0) mask |= 1 << Layers.RagdollLayer;
        int parts = Engine.Physics.LayerMask.NameToLayer("DisconnectedPart");
        if (parts >= 0) mask |= 1 << parts;
        return mask;
    }

    public override async Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller)
    {
        var token = character.Token;
        var start = character.Pelvis.Position;
        Puff(character, start - new Vector3(0f, 0f, 0.1f), TeleportStart);
        await GameTask.Delay(TimeSpan.FromSeconds(DelayTime), cancellationToken: token);
        var towards = EngineObject.IsAlive(target.Transform) ? target.Transform!.Position : start;
        var direction = new Vector3(towards.X - start.X, 0f, towards.Z - start.Z);
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : character.MainTransform.Forward;
        var puppet = character.Puppet;
        var mode = puppet?.Mode ?? PuppetMode.Active;
        puppet?.Teleport(WarpZone.GetWarpPoint(), Quaternion.Identity, false);
        if (puppet is not null) puppet.Mode = PuppetMode.Disabled;
        try
        {
            await GameTask.Delay(1000, cancellationToken: token);
            var landing = start;
            var probe = start + direction * FirstProbe;
            for (int i = 0; i < MaxTries; i++)
            {
                if (TryFindNeededPos(probe, out var found))
                {
                    landing = found;
                    break;
                }
                probe += direction;
                await GameTask.NextFrame(cancellationToken: token);
            }
            Puff(character, landing, TeleportEnd);
            await GameTask.Delay(TimeSpan.FromSeconds(DelayTime), cancellationToken: token);
            puppet?.Teleport(landing, Quaternion.Identity, true);
            await GameTask.Delay(400, cancellationToken: token);
        }
        finally
        {
            if (puppet is not null && EngineObject.IsAlive(puppet)) puppet.Mode = mode;
        }
        if (!target.IsCharacter) controller.DeactivateTarget();
        return NodeStatus.Success;
    }

    /// <summary>The ground under <paramref name="probe"/> (or the probe itself) when no body stands there.</summary>
    public bool TryFindNeededPos(Vector3 probe, out Vector3 point)
    {
        point = probe;
        if (Physics.SphereCast(probe + new Vector3(0f, 2f, 0f), Radius, -Vector3.UnitY, out var hit, 25f, LayerMask, QueryTriggerInteraction.Ignore))
            point = hit.Point + new Vector3(0f, 0.15f, 0f);
        int count = Physics.OverlapSphereNonAlloc(point, Radius, _buffer, RagdollLayer);
        Array.Clear(_buffer, 0, count);
        return count == 0;
    }

    private void Puff(Character character, Vector3 at, AudioClip? sound)
    {
        if (!string.IsNullOrEmpty(SmokeFxName) && character.VFXFactory is { } vfx && vfx.TryGetParticle(SmokeFxName, out var smoke) && smoke is not null)
        {
            smoke.Transform.Position = at;
            smoke.Transform.LocalScale = Vector3.One * Scale;
            smoke.Play();
            vfx.AutoRelease(SmokeFxName, smoke);
        }
        if (sound is not null) character.AudioService?.PlayOneShot(sound, at, 1f);
    }
}
