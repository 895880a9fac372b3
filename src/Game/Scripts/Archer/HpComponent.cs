using System.Numerics;
using Bunker;
using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;

namespace Archer;

/// <summary>A unit's health and its health bar; the saw trap borrows its effect and sound services.</summary>
public sealed class HpComponent : ArcherComponent
{
    private HpBarController? _hpBarController;

    public bool IsEnemy { get; set; } = true;

    public bool IsNative { get; set; } = true;

    /// <summary>Metres above the unit where its bar stands.</summary>
    public float Offset { get; set; } = 2f;

    public Health Health { get; set; } = new();

    public IVFXFactory? VFXFactory { get; private set; }

    public IAudioService? AudioService { get; private set; }

    public void Construct(HpBarController hpBarController, IVFXFactory vfxFactory, IAudioService audioService)
    {
        _hpBarController = hpBarController ?? throw new ArgumentNullException(nameof(hpBarController));
        VFXFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    /// <summary>Fresh health commands (the values stay), then the bar.</summary>
    public override void OnInit()
    {
        Health.Enable(false);
        AddHpbar();
    }

    public void AddHpbar() => _hpBarController?.AddHpBar(Transform, Health, IsEnemy, Vector3.UnitY * Offset, IsNative);

    protected override void OnDestroy() => Health.Dispose();
}
