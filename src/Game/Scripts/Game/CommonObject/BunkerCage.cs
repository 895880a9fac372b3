using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Factories;
using Game.HitVFX;
using Game.Services;
using Utils;

namespace Game.CommonObject;

/// <summary>
/// A locked cage holding a captive made from the catalogue, still and harmless until the cage opens. Only a C4
/// charge opens it, once: the padlock goes, the door swings free and the captive drops out and comes alive. Other
/// hits only spark; the cage's health is never touched, and the cage is not saved.
/// </summary>
public sealed class BunkerCage : AbstractObject
{
    private IMainFactory? _mainFactory;
    private JointLimits _defaultLimits;
    private bool _isBroken;

    public HitVFXController HitVFXController { get; set; } = new();

    /// <summary>Catalogue id of the captive; empty for an empty cage.</summary>
    public string ObjectId { get; set; } = string.Empty;

    /// <summary>Where the captive is held.</summary>
    public Transform? Holder { get; set; }

    /// <summary>The padlock, hidden when the cage opens.</summary>
    public GameObject? Lock { get; set; }

    /// <summary>The cage door's hinge.</summary>
    public HingeJoint? HingeJoint { get; set; }

    /// <summary>The captive, while there is one.</summary>
    public AbstractObject? Captive { get; private set; }

    public bool IsBroken => _isBroken;

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override IDraggable? Drag => Draggable;

    public override bool CanSave => false;

    [Inject]
    public void ConstructCage(IMainFactory mainFactory) => _mainFactory = mainFactory ?? throw new ArgumentNullException(nameof(mainFactory));

    protected override void Start()
    {
        if (IsAlive(HingeJoint))
        {
            _defaultLimits = HingeJoint!.Limits;
            HingeJoint.Limits = new JointLimits { Min = 0f, Max = 0f };
        }
        if (AudioService is { } audio && VFXFactory is { } vfx) HitVFXController.Init(HealthValue, audio, vfx);
        if (string.IsNullOrEmpty(ObjectId)) return;
        if (_mainFactory is null)
        {
            Log.Error($"The cage {Name} has no factory to make its captive \"{ObjectId}\" with.", this);
            return;
        }
        var captive = _mainFactory.Create<AbstractObject>(ObjectId, Vector3.Zero, Quaternion.Identity);
        if (captive is null) return;
        Captive = captive;
        // Held still: the captive's own behaviour waits for the cage to open.
        captive.Enabled = false;
        if (captive is Toilet { Head: { } head }) head.ShowHead();
        if (captive.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
        captive.Transform.SetParent(Holder, false);
        captive.Transform.LocalPosition = Vector3.Zero;
    }

    public override void GetDamage(ref DamageArgs args)
    {
        if (args.Sender is C4Weapon && !_isBroken)
        {
            BrokeCage();
            _isBroken = true;
        }
        HitVFXController.HandleHit(args, Util.GetCollider(args));
    }

    /// <summary>Opens the cage: the padlock goes, the door swings, the captive falls out and starts acting.</summary>
    public void BrokeCage()
    {
        if (IsAlive(Lock)) Lock!.SetActive(false);
        if (IsAlive(HingeJoint)) HingeJoint!.Limits = _defaultLimits;
        if (Captive is not { } captive || !IsAlive(captive)) return;
        if (captive.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.DetectCollisions = true;
        }
        captive.Transform.SetParent(null, true);
        captive.Enabled = true;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        HitVFXController = ((BunkerCage)source).HitVFXController.CopySettings();
        _mainFactory = null;
        _isBroken = false;
        Captive = null;
    }
}
