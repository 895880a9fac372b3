using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Navigation;
using Engine.Physics;
using Game.Services;
using R3;
using Services;

namespace Archer;

/// <summary>
/// A room's enemy: a unit whose parts are wired by the enemies service. Its health's death hides the body, plays
/// its sound and effect, tells the registry (the last death clears the room) and removes the object 2 s later.
/// </summary>
public class ArcherEnemy : ArcherUnit
{
    public const float RemoveDelay = 2f;

    private readonly CompositeDisposable _disposables = new();
    private IAudioService? _audioService;
    private bool _dead;

    /// <summary>Walking speed given to the agent.</summary>
    public int Speed { get; set; } = 2;

    public AudioClip? OnDeathSound { get; set; }

    public ParticleSystem? OnDeathVFX { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The visible body, hidden at death.</summary>
    public GameObject? Model { get; set; }

    public NavMeshAgent? Agent { get; set; }

    /// <summary>Every part of the enemy, wired at registration.</summary>
    public ArcherComponent[] Components { get; set; } = Array.Empty<ArcherComponent>();

    public EnemyMoveComponent? MoveComponent { get; set; }

    public EnemyAttackComponent? AttackComponent { get; set; }

    public EnemyRotateComponent? RotateComponent { get; set; }

    /// <summary>A hit ends a freeze.</summary>
    public bool ResetFreezeOnDamage { get; set; }

    public bool IsDead => _dead;

    public event Action<ArcherEnemy>? OnDie;

    public void Construct(IAudioService audioService) => _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    public override void OnInit()
    {
        MoveComponent?.Init(Speed);
        _disposables.Clear();
        if (HpComponent is not { } hp) return;
        _disposables.Add(hp.Health.OnDied.Subscribe(this, static (args, self) => self.Die(args)));
        _disposables.Add(hp.Health.OnGetDamage.Subscribe(this, static (args, self) => self.OnGetDamage(args)));
    }

    public virtual void OnGetDamage(DamageArgs args)
    {
        if (ResetFreezeOnDamage) FrozeTime = 0f;
    }

    public void Die(DamageArgs args)
    {
        if (_dead) return;
        _dead = true;
        OnDie?.Invoke(this);
        if (Model is not null) Model.SetActive(false);
        if (Collider is not null) Collider.Enabled = false;
        if (Agent is not null) Agent.Enabled = false;
        OnDeathVFX?.Play();
        if (OnDeathSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        Destroy(GameObject, RemoveDelay);
        InternalDie();
    }

    protected virtual void InternalDie() { }

    protected override void OnDisable()
    {
        HpComponent?.Health.Dispose();
        _disposables.Clear();
    }
}
