/*
 * Spends one bounce per collision and, on a wall, reflects the flight through the inherited Bounce
 * instead of releasing the shot.
 */
using Engine.Audio;
using Utils;

namespace Archer;

/// <summary>A shot that bounces off walls a number of times before it ends.</summary>
public sealed class ArcherRicochetProjectile : ArcherStandardProjectile
{
    public AudioClip[] RicochectSound { get; set; } = Array.Empty<AudioClip>();

    public int CurrentWallRicochet { get; set; } = 2;

    public override void OnCollision(IArcherProjectileService service)
    {
        // With 2 bounces, the first and second walls reflect the shot and the third releases it. A
        // unit releases it at once, whatever is left.
        if (CurrentWallRicochet > 0)
        {
            CurrentWallRicochet--;
            if (LastHit.Collider?.GetComponent<ArcherUnit>() is null)
            {
                Bounce();
                if (RicochectSound.Length > 0) AudioService?.PlayOneShot(RicochectSound.GetRandom(), Transform.Position, 1f);
                return;
            }
        }
        if (CurrentLink is { } link) service.ReleaseProjectile(link);
    }
}
