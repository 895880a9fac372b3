using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A head's armour piece at run time: it takes the kinds of hit it accepts (scaled by its factor) until its hit points
/// are spent, then falls off in an arc, tumbling to the ground, lies there 5 s and is hidden under its owner.
/// </summary>
public sealed class ArmorElementController : IDisposable
{
    public const int LieMs = 5000;

    private readonly ITarget _owner;
    private bool _isDropped;
    private bool _dropDestroyed;

    public ArmorElementController(LightArmorData lightArmorData, ITarget owner)
    {
        LightArmorData = lightArmorData ?? throw new ArgumentNullException(nameof(lightArmorData));
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
    }

    public LightArmorData LightArmorData { get; }

    public bool IsDropped => _isDropped;

    /// <summary>The fall has ended: the piece is hidden under its owner.</summary>
    public bool IsFallen => _dropDestroyed;

    /// <summary>The piece gave way (raised once).</summary>
    public event Action<ArmorElementController>? OnDroppedArmor;

    /// <summary>The piece takes a hit; true when it swallowed it.</summary>
    public bool OnGetDamage(ref DamageArgs args)
    {
        if ((LightArmorData.AcceptedTypes & args.HitType) == 0) return false;
        LightArmorData.Health -= args.Amount * LightArmorData.DamageReduceMlp;
        if (LightArmorData.Health > 0f || _isDropped) return true;
        OnDroppedArmor?.Invoke(this);
        Fall().Forget();
        return true;
    }

    private async Task Fall()
    {
        var owner = _owner.MainTransform;
        var token = owner.DestroyCancellationToken;
        var velocity = GameRandom.InsideUnitSphere * 5f;
        _isDropped = true;
        var data = LightArmorData;
        if (data.DropTarget is not { } drop || !EngineObject.IsAlive(drop)) return;
        if (data.Renderer is { } look && EngineObject.IsAlive(look)) look.SetParent(drop, true);
        drop.SetParent(null, true);
        drop.DoRotate(new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f)), 1f).SetLink(drop.GameObject);
        foreach (var c in data.Collider)
            if (c is not null && EngineObject.IsAlive(c)) c.Enabled = false;
        while (!token.IsCancellationRequested && EngineObject.IsAlive(drop) && drop.Position.Y > 0f)
        {
            float dt = Time.DeltaTime;
            velocity += Physics.Gravity * dt;
            drop.Position += velocity * dt;
            await GameTask.NextFrame(cancellationToken: token);
        }
        await GameTask.Delay(LieMs, cancellationToken: token);
        if (!EngineObject.IsAlive(drop)) return;
        drop.GameObject.SetActive(false);
        if (EngineObject.IsAlive(owner)) drop.SetParent(owner, true);
        _dropDestroyed = true;
    }

    /// <summary>A piece still falling when its owner goes takes its falling look with it.</summary>
    public void Dispose()
    {
        if (_isDropped && !_dropDestroyed && LightArmorData.DropTarget is { } drop && EngineObject.IsAlive(drop)) EngineObject.Destroy(drop.GameObject);
    }
}
