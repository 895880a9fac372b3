using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Utils;

namespace Battler;

/// <summary>
/// The model of a battler unit: its renderers, animator and outline, the effects and sounds of its hits, attacks
/// and death, and the sizes the unit's behaviour reads (body point height, navigation radius, strike delay).
/// </summary>
public class BattlerUnitVisual : Behaviour
{
    public const string AttackTrigger = "Attack";
    public const string ImpactTrigger = "Impact";
    public const string DeadFlag = "Dead";
    public const string IdleState = "Idle";

    private Vector3 _startScale = Vector3.One;

    public Renderer[] Renderers { get; set; } = [];

    public Animator? Animator { get; set; }

    public OutlineHighLight? OutlineHighLight { get; set; }

    public string BloodVfx { get; set; } = "";

    public AudioClip? HitSound { get; set; }

    /// <summary>One is played at random when the unit dies in a fight; lists at least one.</summary>
    public IReadOnlyList<AudioClip> DeathSounds { get; set; } = [];

    /// <summary>Milliseconds from the death to its sound.</summary>
    public int DelayDeathSound { get; set; }

    public AudioClip? AttackSound { get; set; }

    /// <summary>Height of the body point above the unit's origin: blood, the aim of projectiles, the health bar.</summary>
    public float OffsetVertical { get; set; } = 0.5f;

    /// <summary>The navigation radius, also part of the melee range.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Milliseconds from the start of a melee strike to its hit.</summary>
    public int DamageDelay { get; set; }

    /// <summary>Fills <see cref="Renderers"/> and <see cref="Animator"/> from the model (the templates carry them filled).</summary>
    public virtual void Init()
    {
        Renderers = GetComponentsInChildren<Renderer>().ToArray();
        Animator = GetComponentInChildren<Animator>();
    }

    public virtual void OnAttack() => Animator?.SetTrigger(AttackTrigger);

    public virtual void OnImpact() => Animator?.SetTrigger(ImpactTrigger);

    public virtual void OnDied() => Animator?.SetBool(DeadFlag, true);

    public virtual void MoveStatus(bool isMoving) { }

    /// <summary>Back to standing: alive, idle from its start, at its start scale.</summary>
    public void OnReinit()
    {
        if (Animator is { } animator)
        {
            animator.SetBool(DeadFlag, false);
            animator.ResetTrigger(ImpactTrigger);
            animator.ResetTrigger(AttackTrigger);
            animator.Play(IdleState, 0, 0f);
            animator.Update(0f);
        }
        Transform.LocalScale = _startScale;
        Reinit();
    }

    public void OnDraged() => OutlineHighLight?.Enable();

    public void OnDroped() => OutlineHighLight?.Disable();

    protected virtual void Reinit() { }

    protected override void Start()
    {
        if (OutlineHighLight is { } outline)
        {
            if (!outline.IsInitialized) outline.Init();
            outline.Disable();
        }
        _startScale = Transform.LocalScale;
    }
}
