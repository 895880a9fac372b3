using Engine.Audio;
using Engine.Core;
using Engine.Effects;

namespace HideNSeek;

/// <summary>A seeker's gun: the shot's sound and flash, and the health a shot takes.</summary>
public sealed class HideNSeekWeapon : Behaviour
{
    public AudioSource? AudioSource { get; set; }

    public float Damage { get; set; } = 20f;

    /// <summary>Seconds between shots at attack speed 1, the length of the attack's loop.</summary>
    public float FireRate { get; set; } = 0.8f;

    public ParticleSystem? ParticleSystem { get; set; }

    public int LayerMask { get; set; }

    public Transform? Origin { get; set; }

    public void Shoot()
    {
        AudioSource?.Play();
        if (ParticleSystem is { } flash)
        {
            flash.Stop();
            flash.Play();
        }
    }
}
