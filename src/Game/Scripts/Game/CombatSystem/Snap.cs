using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game._Character;
using Game.Draggable;
using Services;

namespace Game.CombatSystem;

/// <summary>
/// Makes a charge or mine stick where it is thrown against a surface tagged <see cref="TagToCompare"/>: its body
/// turns kinematic, it is placed on the play plane at the contact and hangs under the touched object until its drag
/// begins; on a character's bone it follows the bone. After a release it accepts a new surface only <see cref="DetachCooldown"/> s later.
/// </summary>
public class Snap : Behaviour, ICollisionEnterHandler
{
    /// <summary>Seconds (unscaled) after a release before the charge sticks again and its contacts come back.</summary>
    public const float DetachCooldown = 0.5f;

    /// <summary>Least dot product of the contact normal with the charge's up axis when <see cref="CheckRotation"/> is on.</summary>
    public const float MinUpDot = 0.7f;

    private List<Collider> _listWithCashedColliders = new();
    private IAudioService? _audioService;
    private bool _hasInterpolait;
    private bool _subscribed;
    private Vector3 _charLocalPosition;
    private Quaternion _charLocalRotation = Quaternion.Identity;

    public AudioClip? AttachSound { get; set; }

    public AudioClip? DetachSound { get; set; }

    /// <summary>The charge's own colliders, whose contacts with the surface are switched off while stuck.</summary>
    public Collider[] CollidersToDeactivate { get; set; } = [];

    /// <summary>The visible model, turned to the surface when <see cref="RotateOnSnap"/> is on.</summary>
    public Transform? Model { get; set; }

    /// <summary>The owner's drag; its begin frees the charge.</summary>
    public AbstractDraggable? AbstractDraggable { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Turn the model's right axis to the surface normal on sticking.</summary>
    public bool RotateOnSnap { get; set; }

    /// <summary>Stick only to contacts roughly under the charge's up axis.</summary>
    public bool CheckRotation { get; set; }

    /// <summary>Tag of the surfaces that take charges.</summary>
    public string TagToCompare { get; set; } = "C4Target";

    /// <summary>Stuck, or released less than <see cref="DetachCooldown"/> s ago.</summary>
    public bool IsSnapped { get; private set; }

    /// <summary>Stuck to a character's bone; it follows the bone's animation.</summary>
    public bool IsSnappedToChar { get; private set; }

    /// <summary>Binds the audio service and listens for the owner's drag; called once by the owner when it starts.</summary>
    public void Init(IAudioService? audioService)
    {
        _audioService = audioService;
        if (_subscribed || AbstractDraggable is not { } drag) return;
        drag.OnBegin += OnBeginDrag;
        _subscribed = true;
    }

    /// <summary>Runs once a release is over.</summary>
    protected virtual void OnDetach() { }

    /// <summary>Runs at once when a drag pulls the stuck charge off (before the cool-down).</summary>
    protected virtual void OnPulledOff() { }

    /// <summary>The surface's colliders whose contacts with the charge are off while it is stuck.</summary>
    protected List<Collider> CachedColliders => _listWithCashedColliders;

    /// <summary>Not stuck, a tagged surface, and (when checked) a contact below the charge's up axis.</summary>
    protected virtual bool IsValidSnap(Collision collision)
    {
        if (IsSnapped || !collision.GameObject.CompareTag(TagToCompare)) return false;
        if (!CheckRotation) return true;
        return collision.ContactCount > 0 && Vector3.Dot(collision.GetContact(0).Normal, Transform.Up) >= MinUpDot;
    }

    /// <summary>Sticks to the touched object: its contacts with the charge off, the body kinematic, hung under it.</summary>
    protected virtual void SnapToDefault(Collision collision)
    {
        var touched = collision.GameObject;
        var colliders = touched.GetComponentsInChildren<Collider>();
        foreach (var other in colliders)
        {
            foreach (var own in CollidersToDeactivate) Physics.IgnoreCollision(own, other, true);
            _listWithCashedColliders.Add(other);
        }
        if (Rigidbody is { } body) body.IsKinematic = true;
        Place(collision);
        Transform.SetParent(touched.Transform, true);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || !IsValidSnap(collision)) return;
        _listWithCashedColliders.Clear();
        IsSnapped = true;
        if (AttachSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (Rigidbody is { Interpolation: not RigidbodyInterpolation.None } body)
        {
            _hasInterpolait = true;
            body.Interpolation = RigidbodyInterpolation.None;
        }
        if (collision.Rigidbody?.GetComponent<ICharProvider>() is { Character: { } character } && IsAlive(character))
            SnapToCharacter(collision, character);
        else
            SnapToDefault(collision);
    }

    /// <summary>Sticks to a character's bone: no contacts with any of the character's colliders, hung under the bone's animation target.</summary>
    private void SnapToCharacter(Collision collision, Character character)
    {
        IsSnappedToChar = true;
        foreach (var other in character.GetComponentsInChildren<Collider>())
        {
            foreach (var own in CollidersToDeactivate) Physics.IgnoreCollision(own, other, true);
            _listWithCashedColliders.Add(other);
        }
        // A bone that is not a child of its character still must not push the charge.
        if (!_listWithCashedColliders.Contains(collision.Collider))
        {
            foreach (var own in CollidersToDeactivate) Physics.IgnoreCollision(own, collision.Collider, true);
            _listWithCashedColliders.Add(collision.Collider);
        }
        if (Rigidbody is { } body) body.IsKinematic = true;
        Place(collision);
        var bone = collision.Rigidbody!.Transform;
        var holder = bone.GetComponent<Muscle>() is { Target: { } target } && IsAlive(target) ? target : bone;
        Transform.SetParent(holder, true);
        _charLocalPosition = Transform.LocalPosition;
        _charLocalRotation = Transform.LocalRotation;
    }

    protected override void LateUpdate()
    {
        // The bone's animation may carry the charge off: it keeps its place on the bone.
        if (!IsSnappedToChar) return;
        Transform.LocalPosition = _charLocalPosition;
        Transform.LocalRotation = _charLocalRotation;
    }

    private void Place(Collision collision)
    {
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        var point = collision.ContactCount > 0 ? contact.Point : Transform.Position;
        Transform.Position = new Vector3(point.X, point.Y, 0f);
        if (Rigidbody is { } body) body.Position = Transform.Position;
        if (RotateOnSnap && Model is { } model && collision.ContactCount > 0) model.Right = contact.Normal;
    }

    private void OnBeginDrag()
    {
        if (!IsSnapped || IsDestroyed) return;
        if (Rigidbody is { } body)
        {
            if (_hasInterpolait) body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.IsKinematic = false;
        }
        Transform.SetParent(null, true);
        IsSnappedToChar = false;
        if (DetachSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        OnPulledOff();
        FinishDetach().Forget();
    }

    private async Task FinishDetach()
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(DetachCooldown), DelayType.UnscaledDeltaTime, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (Model is { } model) model.LocalRotation = Quaternion.Identity;
        foreach (var other in _listWithCashedColliders)
        {
            if (!IsAlive(other)) continue;
            foreach (var own in CollidersToDeactivate) Physics.IgnoreCollision(own, other, false);
        }
        _listWithCashedColliders.Clear();
        IsSnapped = false;
        OnDetach();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && AbstractDraggable is { } drag) drag.OnBegin -= OnBeginDrag;
        _subscribed = false;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _listWithCashedColliders = new List<Collider>();
        _audioService = null;
        _subscribed = false;
        _hasInterpolait = false;
        IsSnapped = false;
        IsSnappedToChar = false;
    }
}
