using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The armoured giant: fire knocks its armour off group by group; it dies when its "Head" group is bare, whatever
/// its hit points, and a built-in weapon carried by a fallen piece goes out of use. Its animations run at their own
/// speed; it may refuse further drags once it has been set down.
/// </summary>
public class TitanCharacter : Character
{
    /// <summary>The group a titan cannot live without.</summary>
    public const string HeadGroup = "Head";

    /// <summary>Speed of its walk, attack, dance and stun animations.</summary>
    public float AnimationsSpeed { get; set; } = 1f;

    /// <summary>After the first completed drag it cannot be dragged again.</summary>
    public bool DisableDrag { get; set; }

    public AttachmentManager? AttachmentManager { get; set; }

    /// <summary>The body whose second material turns <see cref="Black"/> at death.</summary>
    public Renderer? Body { get; set; }

    public Material? Black { get; set; }

    /// <summary>Jets of its jump, paired with <see cref="JetOff"/> by index.</summary>
    public ParticleSystem[] JetOn { get; set; } = [];

    public ParticleSystem[] JetOff { get; set; } = [];

    /// <summary>Weapons built into the body, each an object named as the inner weapon it is (registered at set-up).</summary>
    public GameObject[] InnerWeaponObjects { get; set; } = [];

    protected override void OnInit()
    {
        if (DisableDrag) OnRelease += BlockDrag;
        if (Animator is { } animator)
        {
            animator.SetFloat("WalkSpeed", AnimationsSpeed);
            animator.SetFloat("AttackSpeed", AnimationsSpeed);
            animator.SetFloat("DanceSpeed", AnimationsSpeed);
            animator.SetFloat("StunSpeed", AnimationsSpeed);
        }
        foreach (var go in InnerWeaponObjects)
            if (go is not null && !WeaponManager.AllWeapons.ContainsKey(go.Name))
                WeaponManager.AllWeapons[go.Name] = new InnerWeapon
                {
                    Name = go.Name, WeaponGo = go, IsActive = true,
                    Animator = go.GetComponent<Engine.Animation.Animator>(), Particle = go.GetComponentInChildren<ParticleSystem>(),
                };
        if (AttachmentManager is not { } manager) return;
        manager.Init(this);
        manager.OnGroupDestroyed += OnGroupDestroyed;
        manager.OnAttachmentDropped += OnAttachmentDropped;
    }

    private void OnGroupDestroyed(CharacterAttachmentGroup group)
    {
        if (group.GroupName != HeadGroup || TempDead) return;
        var args = group.LastArgs;
        if (!Health.IsDead) Health.Died(ref args);
        Death(PartType.Body, ref args);
    }

    private void OnAttachmentDropped(CharacterAttachment piece)
    {
        if (WeaponManager.AllWeapons.TryGetValue(piece.AttachmentName, out var weapon)) weapon.IsActive = false;
    }

    protected override void OnDeath(DamageArgs args)
    {
        // Also when the death itself was silent.
        SoundController?.PlayBurn();
        if (Body is { } body && IsAlive(body) && Black is { } black)
        {
            var materials = body.SharedMaterials;
            if (materials.Length > 1)
            {
                materials = (Material[])materials.Clone();
                materials[1] = black;
                body.SharedMaterials = materials;
            }
        }
        for (int i = 0; i < JetOn.Length; i++)
        {
            if (JetOn[i] is { } on && IsAlive(on)) on.Stop();
            if (i < JetOff.Length && JetOff[i] is { } off && IsAlive(off)) off.Stop();
        }
    }
}
