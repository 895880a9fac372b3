using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Puts a <see cref="PostProcessingProfile"/> on the whole picture while enabled. Of several enabled volumes
/// the one with the highest <see cref="Priority"/> counts (the later enabled on a tie); its
/// <see cref="Weight"/> blends the profile in from no effect. Nothing shows while
/// <see cref="RenderSettings.PostProcessingEnabled"/> is off.
/// </summary>
public sealed class PostProcessingVolume : Behaviour
{
    private float _weight = 1f;

    /// <summary>The effects to apply; null applies none.</summary>
    public PostProcessingProfile? Profile { get; set; }

    public float Priority { get; set; }

    /// <summary>0 (no effect) .. 1 (the full profile; default).</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _weight;
    }

    internal long EnableSequence { get; private set; }

    private static long _sequence;

    protected override void OnEnable()
    {
        EnableSequence = ++_sequence;
        RenderWorld.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent) RenderWorld.Current.Remove(this);
    }
}
