using Engine.Core;
using Engine.Rendering;
using Game.Services;
using R3;

namespace Game._Character;

/// <summary>A pumpkin on the neck: a fire death chars the pumpkin and its stalk black.</summary>
public sealed class PumpkinHead : CharacterPart
{
    private IDisposable? _died;

    /// <summary>The pumpkin's renderer; its first two materials char.</summary>
    public Renderer? Head { get; set; }

    /// <summary>The stalk on top.</summary>
    public Renderer? MiniPartHead { get; set; }

    public Material? BlackMaterial { get; set; }

    protected override void Start()
    {
        if (GetComponentInParent<Character>() is { Health: { HasDamageCommand: true } health })
            _died = health.OnDied.Subscribe(this, static (args, self) => self.OnOwnerDied(args));
    }

    private void OnOwnerDied(DamageArgs args)
    {
        if ((args.HitType & HitType.Elemental) == 0 || BlackMaterial is not { } black) return;
        if (Head is { } head && IsAlive(head))
        {
            var materials = head.SharedMaterials;
            for (int i = 0; i < materials.Length && i < 2; i++) materials[i] = black;
            head.SharedMaterials = materials;
        }
        if (MiniPartHead is { } stalk && IsAlive(stalk)) stalk.SharedMaterial = black;
    }

    protected override void OnDestroy()
    {
        _died?.Dispose();
        _died = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _died = null;
    }
}
