/*
 * Tweens one float of a material around an attack. Init has to run first to pick the material,
 * since without one Fade only kills the old tween. Enter and exit both go through Fade, which
 * kills the running tween before starting another, so two never write the value at once.
 */
using Engine.Rendering;
using Engine.Tweening;
using Utils;

namespace Game._Character;

/// <summary>Fades a material's "_BlendingWeight" from <see cref="From"/> to <see cref="To"/> while an attack runs, and back when it ends.</summary>
public sealed class GlowChangeOnAttackMiddleware : BaseAttackMiddleware
{
    private Tween? _tweener;
    private Material? _material;

    public Renderer? Renderer { get; set; }

    public int MaterialIndex { get; set; }

    public float ChangeDuration { get; set; } = 0.3f;

    public float From { get; set; }

    public float To { get; set; } = 1f;

    /// <exception cref="ArgumentOutOfRangeException">The material index is outside the renderer's materials.</exception>
    public override void Init()
    {
        if (Renderer is null) return;
        var materials = Renderer.Materials;
        // The cast turns -1 into 4294967295, so one comparison rejects both negative and too large
        // indexes.
        if ((uint)MaterialIndex >= (uint)materials.Length)
            throw new ArgumentOutOfRangeException(nameof(MaterialIndex), MaterialIndex, $"The renderer {Renderer.Name} has {materials.Length} materials.");
        _material = materials[MaterialIndex];
    }

    public override void OnAttackEnter(IMonsterAttackBase? currentAttack) => Fade(From, To);

    public override void OnAttackExit(IMonsterAttackBase currentAttack) => Fade(To, From);

    private void Fade(float from, float to)
    {
        _tweener?.Kill();
        if (_material is not { } material) return;
        _tweener = Tweens.Float(from, to, ChangeDuration, v => material.SetFloat(ShHash.BlendingWeight, v));
    }

    public override void Dispose()
    {
        _tweener?.Kill();
        base.Dispose();
    }

    public override BaseAttackMiddleware CopyForClone(TreeMap map)
    {
        var copy = (GlowChangeOnAttackMiddleware)base.CopyForClone(map);
        copy.Renderer = map.MapComponent(Renderer);
        // The copy must not share the source's tween, or its first Fade would kill the source's.
        // It needs its own Init to get a material.
        copy._tweener = null;
        copy._material = null;
        return copy;
    }
}
