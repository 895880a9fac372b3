using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>A single breakable object (a crate, a pane): shatters on a hard enough impact or when the thrown character smashes it.</summary>
public sealed class BreakableMono : Behaviour, IBreakable, ICollisionEnterHandler
{
    public const float DestroyDelay = 0.1f;

    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;

    public BreakableParams Params { get; set; } = new();

    /// <summary>Factor on both thresholds for this object.</summary>
    public float ForceMultiplayer { get; set; } = 1f;

    /// <summary>Impacts never break it; a direct <see cref="Break"/> does.</summary>
    public bool IsImmortal { get; set; }

    public bool IsBroken { get; private set; }

    public void SetUp(IVFXFactory vfxFactory, IAudioService audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (IsBroken || IsImmortal) return;
        float threshold = collision.GameObject.Layer == LayerMask.NameToLayer("Environment") ? Params.ImpulseForFall : Params.ImpulseForBreak;
        if (collision.RelativeVelocity.LengthSquared() <= threshold * ForceMultiplayer) return;
        Break(collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);
    }

    public void Break(Vector3 point)
    {
        IsBroken = true;
        BreakEffects.Play(_vfxFactory, Params.BreakVfxName, point);
        if (Params.BreakAudio is { } clip) _audioService?.PlayOneShot(clip, point, 1f);
        Destroy(GameObject, DestroyDelay);
        GameObject.SetActive(false);
    }
}
