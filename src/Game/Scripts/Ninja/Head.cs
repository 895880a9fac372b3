using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Physics2D;

namespace Ninja;

/// <summary>
/// A thrown head. It tumbles while it flies; a cut stops it where it is, swaps the whole model for its pieces,
/// which fly apart in the 3D world along the slice, sprays blood, plays a cut sound and goes 3 s later.
/// </summary>
public sealed class Head : Behaviour
{
    /// <summary>Seconds a cut head stays.</summary>
    public const float CutLifetime = 3f;

    private const float PieceSideForce = 2f;
    private const float PieceTwistForce = 200f;

    private Vector3 _rotationVector;
    private bool _spinning = true;

    public Rigidbody2D? Rigidbody2D { get; set; }

    public List<AudioClip> Clips { get; } = new();

    public AudioSource? Source { get; set; }

    public ParticleSystem? BloodSprayFX { get; set; }

    /// <summary>The 3D bodies of the pieces, under <see cref="PartsHolder"/>.</summary>
    public List<Rigidbody> Parts { get; } = new();

    /// <summary>Holds the pieces; hidden until the cut.</summary>
    public Transform? PartsHolder { get; set; }

    /// <summary>The whole head, hidden at the cut.</summary>
    public GameObject? MainModel { get; set; }

    /// <summary>Upward force on each piece at the cut.</summary>
    public float Multiplayer1 { get; set; }

    /// <summary>The head has been cut (a head is cut once).</summary>
    public bool IsCut { get; private set; }

    public Vector3 RotationVector => _rotationVector;

    /// <summary>Cuts the head along <paramref name="sliceDir"/> (screen pixels, y up); false when it was already cut.</summary>
    public bool Cut(Vector3 sliceDir)
    {
        if (IsCut) return false;
        IsCut = true;
        _spinning = false;
        MainModel?.SetActive(false);
        if (PartsHolder is { } holder)
        {
            float length = sliceDir.Length();
            if (length > 1e-5f) holder.Up = sliceDir / length;
            holder.GameObject.SetActive(true);
            if (holder.Up.Y < 0f)
            {
                var up = holder.Up;
                holder.Up = new Vector3(-up.X, -up.Y, up.Z);
            }
        }
        if (Rigidbody2D is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        foreach (var part in Parts)
        {
            var t = part.Transform;
            part.AddForce(t.Right * PieceSideForce + Vector3.UnitY * Multiplayer1);
            part.AddForceAtPosition(t.Right * PieceTwistForce, t.Position + t.Up - Vector3.UnitZ);
        }
        BloodSprayFX?.Play();
        if (Source is { } source && Clips.Count > 0)
        {
            source.Pitch = GameRandom.Range(0.8f, 1.3f);
            source.Clip = Clips[GameRandom.Range(0, Clips.Count)];
            source.Play();
        }
        Destroy(GameObject, CutLifetime);
        return true;
    }

    protected override void Awake() => _rotationVector = Spin.RandomAxis();

    protected override void Update()
    {
        if (_spinning) Spin.Step(Transform, _rotationVector, Time.DeltaTime);
    }
}
