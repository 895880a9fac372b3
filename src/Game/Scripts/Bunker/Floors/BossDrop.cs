/*
 * Runs a key pickup through a tweened hop, a physical fall and the pickup itself. OnEnable
 * switches the body's physics off and starts the hop, Land switches it back on and sets
 * _fixOnPlane, and from then on Update holds the key at z 0 and upright.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

namespace Bunker;

/// <summary>
/// The key a boss drops: it hops out to one side, then falls and rolls in the play plane until the character
/// walks into it, which adds a key.
/// </summary>
public sealed class BossDrop : Behaviour, ITriggerBehaviour
{
    public const float HopSeconds = 0.5f;

    private bool _fixOnPlane;

    public Rigidbody? Rigidbody { get; set; }

    public AudioClip? PickUpSound { get; set; }

    public bool FixOnPlane => _fixOnPlane;

    protected override void OnEnable()
    {
        if (Rigidbody is { } body)
        {
            // A body under physics would collide and fall while the tween is moving it.
            body.DetectCollisions = false;
            body.IsKinematic = true;
        }
        float s = GameRandom.InsideUnitSphere.X * 3f;
        // Only the sign of s matters: -1.2 gives one whole unit to the left, and a value near zero
        // a hop straight up.
        var side = MathF.Abs(s) <= 1e-5f ? Vector3.Zero : new Vector3(MathF.Sign(s), 0f, 0f);
        Transform.DoMove(Transform.Position + Vector3.UnitY + side, HopSeconds).SetEase(Ease.InOutCirc).SetLink(this).OnComplete(Land);
    }

    private void Land()
    {
        if (Rigidbody is { } body && EngineObject.IsAlive(body))
        {
            body.DetectCollisions = true;
            body.IsKinematic = false;
            body.AddForce(Vector3.UnitY, ForceMode.Force);
        }
        _fixOnPlane = true;
    }

    protected override void Update()
    {
        if (!_fixOnPlane) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
        Transform.Rotation = Quaternion.Identity;
    }

    public void OnEnter(UpgradeStationDetection upgradeStationDetection)
    {
        ArgumentNullException.ThrowIfNull(upgradeStationDetection);
        // Keeps a key that is already destroyed from being counted a second time.
        if (IsDestroyed) return;
        var at = Transform.Position;
        EngineObject.Destroy(GameObject);
        upgradeStationDetection.BunkerKeyService?.AddKey();
        if (PickUpSound is { } clip) upgradeStationDetection.AudioService?.PlayOneShot(clip, at, 1f);
    }

    public void OnExit(UpgradeStationDetection upgradeStationDetection) { }
}
