using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Challenges;

/// <summary>
/// The sling: holds the loaded character by its hands, shows the flight curve while it is pulled, and throws it
/// with a speed proportional to the pull from the rest point.
/// </summary>
public sealed class SlingShot : Behaviour
{
    public ForceMode ForceMode { get; set; } = ForceMode.VelocityChange;

    /// <summary>Throw strength per unit of pull.</summary>
    public float Force { get; set; } = 5f;

    public TrajectoryRenderer? TrajectoryRenderer { get; set; }

    /// <summary>The rest point the pull is measured from.</summary>
    public Transform? Target { get; set; }

    public Joint? LeftHand { get; set; }

    public Joint? RightHand { get; set; }

    public Transform? SlingL { get; set; }

    public Transform? SlingR { get; set; }

    /// <summary>Offset of a band end from the hand it follows, in the hand's rotation.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Squared pull at or below which a release does not throw.</summary>
    public float MinDistanceToShoot { get; set; } = 1f;

    public AudioSource? ShootSound { get; set; }

    public AudioSource? Stratch { get; set; }

    /// <summary>The sling's colliders: on while a character is loaded, off during a flight.</summary>
    public Collider[] CollidersToDisable { get; set; } = [];

    public ThrowableCharacter? CurrentCharacter { get; private set; }

    public void ConnectChar(ThrowableCharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        TrajectoryRenderer?.Hide();
        CurrentCharacter = character;
        if (LeftHand is { } left) left.ConnectedBody = character.LeftHand;
        if (RightHand is { } right) right.ConnectedBody = character.RightHand;
        foreach (var c in CollidersToDisable) c.Enabled = true;
        character.OnBegin += Began;
    }

    /// <summary>The pull: from the loaded character's root body to the rest point.</summary>
    public Vector3 Pull()
    {
        if (CurrentCharacter is not { } character || character.Rigidbodies.Length == 0 || Target is null) return Vector3.Zero;
        return Target.Position - character.Rigidbodies[0].Position;
    }

    public Vector3 CalculateForce()
    {
        var pull = Pull();
        return new Vector3(pull.X * Force, pull.Y * Force, 0f);
    }

    public float Distance() => CurrentCharacter is null ? 0f : Pull().Length();

    public bool IsValidDistance() => CurrentCharacter is not null && Pull().LengthSquared() > MinDistanceToShoot;

    /// <summary>The release: throws when the pull is long enough; false (and the character stays) otherwise.</summary>
    public bool TryThrow()
    {
        Stratch?.Stop();
        TrajectoryRenderer?.Hide();
        if (!IsValidDistance()) return false;
        Throw(CalculateForce());
        return true;
    }

    private void Throw(Vector3 force)
    {
        var character = CurrentCharacter!;
        foreach (var c in CollidersToDisable) c.Enabled = false;
        if (LeftHand is { } left) left.ConnectedBody = null;
        if (RightHand is { } right) right.ConnectedBody = null;
        ShootSound?.Play();
        if (character.Puppet is { } puppet)
        {
            puppet.SetWeights(0f, 1f);
            // The finger's follow speed still moves the body: the flight starts from rest, as the curve shows it.
            puppet.ClearVelocities();
        }
        foreach (var body in character.Rigidbodies) body.AddForce(force, ForceMode);
        character.OnBegin -= Began;
        CurrentCharacter = null;
    }

    protected override void Update()
    {
        if (CurrentCharacter is not { } character || !IsAlive(character))
        {
            CurrentCharacter = null;
            if (Target is null) return;
            float k = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            if (SlingL is { } l) l.Position = Vector3.Lerp(l.Position, Target.Position, k);
            if (SlingR is { } r) r.Position = Vector3.Lerp(r.Position, Target.Position, k);
            return;
        }
        if (SlingR is { } bandR && character.LeftHand is { } lh) bandR.Position = lh.Position + Vector3.Transform(Offset, lh.Rotation);
        if (SlingL is { } bandL && character.RightHand is { } rh) bandL.Position = rh.Position + Vector3.Transform(Offset, rh.Rotation);
        if (character.Rigidbodies.Length > 0) TrajectoryRenderer?.ShowTrajectory(character.Rigidbodies[0].Position, CalculateForce());
    }

    private void Began(ThrowableCharacter character)
    {
        TrajectoryRenderer?.Show();
        Stratch?.Play();
    }
}
