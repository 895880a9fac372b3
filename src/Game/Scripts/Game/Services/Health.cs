using R3;

namespace Game.Services;

/// <summary>
/// Hit points of one owner. The owner sets it up from its template's values (or a <see cref="HealthData"/>),
/// calls <see cref="Enable"/> when it is enabled and <see cref="Disable"/> or <see cref="Dispose"/> when it goes.
/// Death is told once by the damage paths; <see cref="Died"/> tells it on every call.
/// </summary>
public sealed class Health : IHealth, IDisposable
{
    private ReactiveCommand<DamageArgs>? _onGetDamage;
    private ReactiveCommand<DamageArgs>? _onDied;
    private ReactiveCommand<Unit>? _onChangeHealth;
    private HealthData? _healthData;
    private bool _commandsDisposed;

    public Health() { }

    /// <param name="maxHealth">The serialized maximum, used at set-up when there is no asset.</param>
    /// <param name="receptiveHits">The kinds of hit that lower the hit points.</param>
    /// <param name="healthData">Optional asset that supplies the maximum at set-up.</param>
    public Health(float maxHealth, HitType receptiveHits, HealthData? healthData = null)
    {
        MaxHealth = maxHealth;
        CurrentHealth = maxHealth;
        ReceptiveHits = receptiveHits;
        _healthData = healthData;
    }

    public float CurrentHealth { get; set; }

    public float MaxHealth { get; set; }

    /// <summary>Set by the first fall to zero or by <see cref="Died"/>; cleared by <see cref="Resurrect"/>.</summary>
    public bool IsDead { get; set; }

    /// <summary>The kinds of hit that lower the hit points; others only fire <see cref="OnGetDamage"/>.</summary>
    public HitType ReceptiveHits { get; set; }

    /// <summary><see cref="CurrentHealth"/> over <see cref="MaxHealth"/> (NaN or infinite for a zero maximum).</summary>
    public float HealthPercent => CurrentHealth / MaxHealth;

    /// <summary>True within 0.1 hit points of the maximum.</summary>
    public bool IsFullHp => MathF.Abs(CurrentHealth - MaxHealth) < 0.1f;

    /// <summary>The hit command exists and still fires: enabled and not disabled since.</summary>
    public bool HasDamageCommand => _onGetDamage is not null && !_commandsDisposed;

    /// <summary>Fired with a copy of every hit offered to <see cref="GetDamage"/>, before the hit points change.</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public ReactiveCommand<DamageArgs> OnGetDamage => _onGetDamage ?? throw NotEnabled();

    /// <summary>Fired with the killing record when the owner dies.</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public ReactiveCommand<DamageArgs> OnDied => _onDied ?? throw NotEnabled();

    /// <summary>Fired when the hit points change by healing, resurrection or a new maximum.</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public ReactiveCommand<Unit> OnChangeHealth => _onChangeHealth ?? throw NotEnabled();

    /// <summary>Creates the three commands anew; with <paramref name="setup"/> also runs <see cref="SetUp(HealthData?)"/>.</summary>
    public void Enable(bool setup = false)
    {
        _onGetDamage = new ReactiveCommand<DamageArgs>();
        _onDied = new ReactiveCommand<DamageArgs>();
        _onChangeHealth = new ReactiveCommand<Unit>();
        _commandsDisposed = false;
        if (setup) SetUp();
    }

    /// <summary>
    /// Takes the maximum from the own asset, else from <paramref name="healthData"/>, and fills up to it;
    /// with neither, fills up to the serialized maximum. Fires nothing.
    /// </summary>
    public void SetUp(HealthData? healthData = null)
    {
        var data = _healthData ?? healthData;
        if (data is not null)
        {
            MaxHealth = data.MaxHealth;
            CurrentHealth = data.MaxHealth;
        }
        else
        {
            CurrentHealth = MaxHealth;
        }
    }

    /// <summary>Sets both values; fires nothing.</summary>
    public void SetUp(float currentHp, float maxHp)
    {
        CurrentHealth = currentHp;
        MaxHealth = maxHp;
    }

    /// <summary>
    /// Offers a hit: <see cref="OnGetDamage"/> fires always; a receptive hit lowers the hit points
    /// (never below 0, a heal never above the maximum); the first fall to 0 kills.
    /// </summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public void GetDamage(ref DamageArgs args)
    {
        var onGetDamage = OnGetDamage;
        if (!_commandsDisposed) onGetDamage.Execute(args);
        if ((ReceptiveHits & args.HitType) == 0) return;
        ApplyDamage(args.Amount, args);
    }

    /// <summary>The damage rule without the hit command and without the hit-kind test; a death carries an empty record.</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public void GetDamageSilent(float amount)
    {
        if (_onDied is null) throw NotEnabled();
        ApplyDamage(amount, default);
    }

    /// <summary>Marks the owner dead and fires <see cref="OnDied"/>, also when it already was.</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public void Died(ref DamageArgs args)
    {
        var onDied = OnDied;
        IsDead = true;
        if (!_commandsDisposed) onDied.Execute(args);
    }

    /// <summary>Alive again at <paramref name="procentage"/> (a fraction, not clamped) of the maximum.</summary>
    public void Resurrect(float procentage)
    {
        IsDead = false;
        CurrentHealth = MaxHealth * procentage;
        FireChange();
    }

    /// <summary>Adds the amount to the current and the maximum hit points alike (not clamped).</summary>
    /// <exception cref="InvalidOperationException">Before the first <see cref="Enable"/>.</exception>
    public void AddHealth(float amout)
    {
        if (_onChangeHealth is null) throw NotEnabled();
        CurrentHealth += amout;
        MaxHealth += amout;
        FireChange();
    }

    /// <summary>Sets the current and the maximum hit points to the value.</summary>
    public void SetMaxHealth(float maxHealth)
    {
        CurrentHealth = maxHealth;
        MaxHealth = maxHealth;
        FireChange();
    }

    /// <summary>Disposes the commands: they fire no more; the hit points still change.</summary>
    public void Disable() => Dispose();

    public void Dispose()
    {
        _onGetDamage?.Dispose();
        _onDied?.Dispose();
        _onChangeHealth?.Dispose();
        _commandsDisposed = true;
    }

    /// <summary>A fresh health with this one's settings and hit points and no commands: for copies of a template.</summary>
    public Health CopySettings() => new(MaxHealth, ReceptiveHits, _healthData) { CurrentHealth = CurrentHealth, IsDead = IsDead };

    private void ApplyDamage(float amount, DamageArgs args)
    {
        float h = CurrentHealth - amount;
        if (h < 0f)
        {
            CurrentHealth = 0f;
        }
        else
        {
            CurrentHealth = MathF.Min(h, MaxHealth);
            if (CurrentHealth != 0f) return;
        }

        if (IsDead) return;
        IsDead = true;
        var onDied = _onDied!;
        if (!_commandsDisposed) onDied.Execute(args);
    }

    private void FireChange()
    {
        if (_onChangeHealth is not null && !_commandsDisposed) _onChangeHealth.Execute(Unit.Default);
    }

    private static InvalidOperationException NotEnabled()
        => new("The health has no commands yet: its owner must call Enable first.");
}
