using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// The impulses of a run: each is a decaying oscillation along its velocity that listeners within
/// reach add to their camera. Impulses age on scaled time unless <see cref="IgnoreTimeScale"/>.
/// </summary>
public sealed class CameraImpulseManager
{
    private readonly List<Impulse> _impulses = new();

    private CameraImpulseManager() { }

    /// <summary>The manager of the running world, created on first use.</summary>
    public static CameraImpulseManager Current => World.Current.Services.GetOrCreate(() => new CameraImpulseManager());

    /// <summary>Age impulses on unscaled time (they then shake while the game is paused). Default false.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Impulses not yet over (expired ones are dropped when the rig next asks).</summary>
    public int ActiveCount
    {
        get
        {
            Prune(Now);
            return _impulses.Count;
        }
    }

    private float Now => IgnoreTimeScale ? Time.UnscaledTime : Time.ElapsedTime;

    internal void Add(Vector3 position, Vector3 velocity, in CameraImpulseDefinition definition)
    {
        if (!IsFinite(position) || !IsFinite(velocity))
        {
            Log.Warning("A camera impulse with a non-finite position or velocity was ignored.");
            return;
        }
        if (definition.Duration <= 0f || velocity == Vector3.Zero) return;
        _impulses.Add(new Impulse(Now, position, velocity, definition));
    }

    /// <summary>
    /// Sum of the impulses on <paramref name="channelMask"/> felt at <paramref name="listenerPosition"/>,
    /// as a world offset in metres; false (and zero) when none reaches it.
    /// </summary>
    public bool GetImpulseAt(Vector3 listenerPosition, int channelMask, out Vector3 offset)
    {
        float now = Now;
        Prune(now);
        offset = Vector3.Zero;
        bool any = false;
        for (int i = 0; i < _impulses.Count; i++)
        {
            var imp = _impulses[i];
            var d = imp.Definition;
            if ((d.Channel & channelMask) == 0) continue;
            float distance = Vector3.Distance(listenerPosition, imp.Position);
            float reach = distance <= d.ImpactRadius ? 1f
                : d.DissipationDistance <= 0f ? 0f
                : MathF.Max(0f, 1f - (distance - d.ImpactRadius) / d.DissipationDistance);
            if (reach <= 0f) continue;
            float age = now - imp.Start;
            float u = Math.Clamp(age / d.Duration, 0f, 1f);
            float envelope = (1f - u) * (1f - u);
            float wave = MathF.Sin(2f * MathF.PI * d.Frequency * age);
            offset += imp.Velocity * (envelope * wave * reach);
            any = true;
        }
        return any;
    }

    private void Prune(float now)
    {
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            var imp = _impulses[i];
            if (now - imp.Start >= imp.Definition.Duration || now < imp.Start) _impulses.RemoveAt(i);
        }
    }

    /// <summary>Drops every impulse (a scene change does not need this: impulses are short).</summary>
    public void Clear() => _impulses.Clear();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct Impulse(float Start, Vector3 Position, Vector3 Velocity, CameraImpulseDefinition Definition);
}
