using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The infection receiver of a flyer: a parasite latches onto its seat and rides there, and the flyer is told to
/// change sides through <see cref="OnInfected"/> (true on infection, false on cure).
/// </summary>
public sealed class FlyingInfected : Behaviour, IInfected
{
    /// <summary>Acceleration of the push that throws a parasite off: along the flyer's forward and up.</summary>
    public const float PushForward = 300f;
    public const float PushUp = 1000f;

    private IInfectionSource? _infectionSource;

    /// <summary>The seat where an attached parasite sits (template).</summary>
    public Transform? InfectedSourcePos { get; set; }

    /// <summary>The point parasites jump at (template, optional).</summary>
    public Transform? JumpTarget { get; set; }

    /// <summary>Played while infected (template).</summary>
    public ParticleSystem[] Effects { get; set; } = [];

    public bool IsInfected { get; private set; }

    public bool CanBeInfected { get; set; } = true;

    /// <summary>The parasite riding now; none while healthy.</summary>
    public IInfectionSource? InfectionSource => _infectionSource;

    /// <summary>Where a rider sits: the seat, or the flyer itself when its template has none.</summary>
    public Transform Seat => InfectedSourcePos is { } seat && IsAlive(seat) ? seat : Transform;

    public Transform InfectTransform => JumpTarget is { } jump && IsAlive(jump) ? jump : Transform;

    /// <summary>Raised with true on infection and false on cure.</summary>
    public event Action<bool>? OnInfected;

    /// <summary>Seats <paramref name="source"/> and tells the flyer; ignored while infected.</summary>
    public void Infect(IInfectionSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (IsInfected) return;
        _infectionSource = source;
        var root = source.Root;
        root.SetParent(Seat, true);
        if (root.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
        root.DoLocalMove(Vector3.Zero, 0.5f).SetLink(GameObject);
        root.DoLocalRotate(Vector3.Zero, 0.5f).SetLink(GameObject);
        IsInfected = true;
        OnInfected?.Invoke(true);
        foreach (var effect in Effects)
            if (IsAlive(effect)) effect.Play();
    }

    /// <summary>Throws the parasite off and tells it who cured it (none when the flyer died); ignored while healthy.</summary>
    public void CureInfection(ICureInfection? cure)
    {
        if (!IsInfected) return;
        var source = _infectionSource!;
        var root = source.Root;
        if (IsAlive(root))
        {
            Tweens.Kill(root);
            root.SetParent(null, true);
            if (root.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.DetectCollisions = true;
                body.AddForce(Transform.Forward * PushForward + Vector3.UnitY * PushUp, ForceMode.Acceleration);
            }
        }
        source.OnCureInfection(cure);
        IsInfected = false;
        foreach (var effect in Effects)
            if (IsAlive(effect)) effect.Stop();
        OnInfected?.Invoke(false);
        _infectionSource = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _infectionSource = null;
        IsInfected = false;
        OnInfected = null;
    }
}
