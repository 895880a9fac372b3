using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>
/// A brick wall: its bricks are held by fixed joints until the wall breaks, then the joints are made weak enough
/// to snap at the next physics step and the bricks fall apart.
/// </summary>
public sealed class WallBrickBreak : Behaviour, IBreakable
{
    /// <summary>The break force that makes a joint snap at the next step.</summary>
    public const float SnapForce = 0.01f;

    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;

    public string BreakFxName { get; set; } = string.Empty;

    /// <summary>Where the dust shows, as offsets from the wall's position (not rotated).</summary>
    public Vector3[] FxPoints { get; set; } = [];

    public FixedJoint[] FixedJoints { get; set; } = [];

    public AudioClip[] Clips { get; set; } = [];

    public bool IsBroken { get; private set; }

    public void SetUp(IVFXFactory vfxFactory, IAudioService audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    public void Break(Vector3 point)
    {
        if (IsBroken) return;
        IsBroken = true;
        foreach (var joint in FixedJoints)
            if (IsAlive(joint)) joint.BreakForce = SnapForce;
        var at = Transform.Position;
        foreach (var offset in FxPoints) BreakEffects.Play(_vfxFactory, BreakFxName, at + offset);
        PlayClip(point);
    }

    /// <summary>The dust and a sound of a hit on a loose brick.</summary>
    internal void Knock(Vector3 point)
    {
        BreakEffects.Play(_vfxFactory, BreakFxName, point);
        PlayClip(point);
    }

    private void PlayClip(Vector3 point) => BreakEffects.PlayRandom(_audioService, Clips, point);
}
