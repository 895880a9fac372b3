/*
 * Runs a particle effect as a pool of structs packed at the front of one array. Each frame Update
 * turns the loop's time into a step and passes it to Simulate, which emits, moves and collides
 * particles, then delivers the queued hits, and finally checks whether the system has run dry.
 * Play, Stop and Pause only set flags that later steps act on, while ForEach spreads such calls
 * over child systems. A system can be playing without emitting: it then drains its remaining
 * particles before Stopped is raised.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Effects;

/// <summary>
/// A particle emitter simulated on the main loop in the Update phase, on scaled time unless
/// <see cref="ParticleMainModule.UseUnscaledTime"/>. Drawn by the renderer as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Only indices below _count are live. Deaths swap the last particle into the gap, so an index
    /// does not identify a particle from one step to the next.
    /// </summary>
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime;
    /// <summary>
    /// Exclusive lower bound of the burst window. It is -1 at the start of a cycle so that a burst
    /// at time 0 still passes the "later than" test.
    /// </summary>
    private float _prevCycleTime;
    /// <summary>
    /// Fraction of a particle owed from earlier steps. At 10 per second and steps of 0.016 s it
    /// grows by 0.16, so the seventh step reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private List<ParticleSystem> _children = new();
    private List<ParticleCollisionEvent> _hits = new();
    private List<IParticleCollisionHandler> _handlers = new();

    public ParticleMainModule Main { get; private set; } = new();
    public ParticleEmissionModule Emission { get; private set; } = new();
    public ParticleShapeModule Shape { get; private set; } = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();
    public ParticleCollisionModule Collision { get; private set; } = new();

    /// <summary>Raised once when a played system has stopped emitting and its last particle died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Playing (emitting, or particles still alive) and not stopped.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Current colour of a live particle (start colour times colour over lifetime).</summary>
    public Color ColorOf(in Particle p) => p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Current size of a live particle in metres.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>World position of a live particle.</summary>
    public Vector3 WorldPositionOf(in Particle p)
        => Main.SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>A copy (a pooled effect) gets settings, particles and work lists of its own, empty and stopped.</summary>
    protected internal override void OnCloned(Component source)
    {
        // Replaces the modules, array and lists instead of sharing them, so that tuning or
        // simulating the copy cannot change the source.
        var original = (ParticleSystem)source;
        Main = original.Main.Copy();
        Emission = original.Emission.Copy();
        Shape = original.Shape.Copy();
        ColorOverLifetime = original.ColorOverLifetime.Copy();
        SizeOverLifetime = original.SizeOverLifetime.Copy();
        Collision = original.Collision.Copy();
        _particles = new Particle[16];
        _count = 0;
        _cycleTime = 0f;
        _prevCycleTime = 0f;
        _emitCarry = 0f;
        _playing = false;
        _emitting = false;
        _paused = false;
        _children = new List<ParticleSystem>();
        _hits = new List<ParticleCollisionEvent>();
        _handlers = new List<IParticleCollisionHandler>();
        // Listeners subscribed to the source do not hear about the copy.
        Stopped = null;
    }

    protected override void Awake()
    {
        // Starts this system alone, as child systems have their own PlayOnAwake setting.
        if (Main.PlayOnAwake) Play(false);
    }

    /// <summary>Starts (or resumes when paused) this system and, by default, those in its children.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps => ps.PlaySelf());
    }

    private void PlaySelf()
    {
        // Resuming keeps the cycle time and carry. A system paused while draining goes on draining
        // and does not start a new cycle.
        if (_paused)
        {
            _paused = false;
            return;
        }
        // A system that has stopped emitting but still has live particles gets past this check:
        // its cycle restarts and the old particles live on.
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _prevCycleTime = -1f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; with <see cref="ParticleStopBehavior.StopEmittingAndClear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        ForEach(withChildren, behavior == ParticleStopBehavior.StopEmittingAndClear ? static ps => ps.StopSelf(true) : static ps => ps.StopSelf(false));
    }

    /// <summary>
    /// With particles left, _playing stays true and Simulate finishes the system when the last one
    /// dies. Lifting the pause lets them age. With none left, Stopped is raised right here.
    /// </summary>
    private void StopSelf(bool clear)
    {
        _emitting = false;
        _paused = false;
        if (clear) _count = 0;
        if (_count == 0) FinishIfPlaying();
    }

    /// <summary>Freezes the simulation until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => { if (ps._playing) ps._paused = true; });

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
        // Marks an idle system as draining, so Update moves the new particles and Stopped follows
        // the last death, without starting the rate or the bursts.
        if (count > 0 && !_playing)
        {
            _playing = true;
            _emitting = false;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        // The list is reused to avoid an allocation per call, and emptied afterwards so that it
        // holds no references to child systems.
        GetComponentsInChildren(_children, includeInactive: true);
        for (int i = 0; i < _children.Count; i++) action(_children[i]);
        _children.Clear();
    }

    protected override void Update()
    {
        if (!_playing || _paused) return;
        float dt = (Main.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Main.SimulationSpeed;
        // A zero step, from halted time or a SimulationSpeed of 0, leaves everything as it is,
        // including the check for the end.
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame loop calls this; tests may too).</summary>
    public void Simulate(float dt)
    {
        // New particles are moved in the same step they are born. Hits wait until Advance is done,
        // because handlers may emit or clear and so change the array it walks.
        if (_emitting) Emit(dt);
        Advance(dt);
        DispatchHits();
        if (!_emitting && _count == 0) FinishIfPlaying();
    }

    private void Emit(float dt)
    {
        // The cycle advances even with emission disabled, so a system that does not loop still
        // comes to its end.
        _cycleTime += dt;
        if (Emission.Enabled)
        {
            _emitCarry += Emission.RateOverTime * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
            var bursts = Emission.Bursts;
            for (int b = 0; b < bursts.Count; b++)
            {
                var burst = bursts[b];
                for (int c = 0; c < Math.Max(1, burst.Cycles); c++)
                {
                    // Time 0.5, Interval 0.2 and Cycles 3 give bursts at 0.5, 0.7 and 0.9; a
                    // Cycles of 0 or less counts as one.
                    float at = burst.Time + c * burst.Interval;
                    // The window excludes its start and includes its end, so neighbouring steps
                    // cannot both fire one burst. A step from 0.48 to 0.52 fires the burst at 0.5.
                    // Times past Duration do not fire.
                    if (at > _prevCycleTime && at <= _cycleTime && at <= Main.Duration)
                        for (int i = 0; i < burst.Count; i++) EmitOne();
                }
            }
        }
        _prevCycleTime = _cycleTime;
        if (_cycleTime < Main.Duration) return;
        if (Main.Loop)
        {
            // Keeps the overshoot so that loops do not drift: with a Duration of 5, a time of 5.02
            // becomes 0.02.
            _cycleTime -= Main.Duration;
            _prevCycleTime = -1f;
        }
        else _emitting = false;
    }

    private void EmitOne()
    {
        // At the limit new particles are dropped silently; no older one is replaced.
        if (_count >= Main.MaxParticles) return;
        // The count is below MaxParticles here, so the smaller value still exceeds the current
        // length. A limit of 100 gives 16, 32, 64, 100.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Main.MaxParticles, _particles.Length * 2));
        SampleShape(out var localPos, out var localDir);
        float speed = Main.StartSpeed.Pick() * Main.StartSpeedMultiplier;
        var p = new Particle
        {
            StartLifetime = Main.StartLifetime.Pick() * Main.StartLifetimeMultiplier,
            StartSize = Main.StartSize.Pick() * Main.StartSizeMultiplier,
            StartColor = Main.StartColor.Pick(),
            Rotation = Main.StartRotation.Pick(),
        };
        p.RemainingLifetime = p.StartLifetime;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            // World space fixes the particle at its birth place. Local values are stored
            // untransformed and converted when read, so they follow the system.
            p.Position = Transform.TransformPoint(localPos);
            p.Velocity = Transform.TransformDirection(localDir) * speed;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        // A particle without lifetime is discarded by not advancing the count.
        if (p.StartLifetime > 0f) _particles[_count++] = p;
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var shape = Shape;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shape.Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                var d = GameRandom.OnUnitSphere;
                // Mirroring the lower half upward keeps the directions even without drawing again.
                if (shape.Shape == ParticleShape.Hemisphere && d.Y < 0f) d.Y = -d.Y;
                // Volume grows with the cube of the radius, so the cube root spreads particles
                // evenly: a value of 0.125 lands at half the radius, which encloses an eighth of
                // the volume.
                position = d * (shape.Radius * MathF.Cbrt(GameRandom.Value));
                direction = d;
                break;
            case ParticleShape.Cone:
                var disc = GameRandom.InsideUnitCircle * shape.Radius;
                position = new Vector3(disc.X, disc.Y, 0f);
                float spread = MathF.Tan(shape.Angle * Rotations.Deg2Rad);
                // Tilt grows with distance from the axis: straight along +z at the centre, the
                // full Angle at the rim. A zero radius has no rim, so a random offset keeps the
                // cone open.
                var offset = shape.Radius > 0f ? disc / shape.Radius : GameRandom.InsideUnitCircle;
                direction = Vector3.Normalize(new Vector3(offset.X * spread, offset.Y * spread, 1f));
                break;
            case ParticleShape.Box:
                var size = shape.BoxSize;
                position = new Vector3((GameRandom.Value - 0.5f) * size.X, (GameRandom.Value - 0.5f) * size.Y, (GameRandom.Value - 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = GameRandom.OnUnitSphere;
                break;
        }
        // Scale stretches the start positions only; directions and the Position offset are
        // unaffected.
        position = position * shape.Scale + shape.Position;
    }

    private void Advance(float dt)
    {
        var world = Collision.Enabled ? World.Current.Services.Get<IParticleCollisionWorld>() : null;
        bool worldSpace = Main.SimulationSpace == ParticleSimulationSpace.World;
        var gravity = new Vector3(0f, -Gravity * Main.GravityModifier * dt, 0f);
        // Local velocities need gravity in local axes, or a tilted system would pull its particles
        // sideways.
        if (!worldSpace && Main.GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);

        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // Fills the gap with the last particle, then steps back so that the moved one is
                // also updated in this step.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            var from = p.Position;
            p.Position += p.Velocity * dt;
            if (world is not null) Collide(world, ref p, from, worldSpace);
        }
    }

    private void Collide(IParticleCollisionWorld world, ref Particle p, Vector3 from, bool worldSpace)
    {
        // The cast works in world space. For local particles both ends use the current transform,
        // so the system's own movement is not part of the swept path.
        var a = worldSpace ? from : Transform.TransformPoint(from);
        var b = worldSpace ? p.Position : Transform.TransformPoint(p.Position);
        float radius = MathF.Max(0.001f, SizeOf(p) * Collision.RadiusScale);
        if (!world.Cast(a, b, radius, Collision.CollidesWith, out var other, out var point, out var normal)) return;
        var velocityWorld = worldSpace ? p.Velocity : Transform.TransformDirection(p.Velocity);
        // The event carries the velocity before the bounce.
        _hits.Add(new ParticleCollisionEvent(this, other, point, normal, velocityWorld));
        var reflected = Vector3.Reflect(velocityWorld, normal) * Collision.Bounce;
        // Moves the centre one radius off the surface so that the particle does not rest inside
        // it. The travel left in this step is dropped.
        var rest = point + normal * radius;
        p.Position = worldSpace ? rest : Transform.InverseTransformPoint(rest);
        p.Velocity = worldSpace ? reflected : Transform.InverseTransformDirection(reflected);
        // The loss is a share of the starting lifetime: 0.25 of 2 s takes 0.5 s. A particle pushed
        // below zero is removed in the next Advance.
        p.RemainingLifetime -= p.StartLifetime * Collision.LifetimeLoss;
    }

    private void DispatchHits()
    {
        if (_hits.Count == 0) return;
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (!Collision.SendCollisionMessages) continue;
            Notify(GameObject, hit);
            // An earlier handler may have destroyed the other object, and a system that hits its
            // own object is notified just once.
            if (EngineObject.IsAlive(hit.Other) && !ReferenceEquals(hit.Other, GameObject)) Notify(hit.Other, hit);
        }
        _hits.Clear();
    }

    private void Notify(GameObject target, in ParticleCollisionEvent hit)
    {
        target.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            // Caught per handler, so one that throws does not keep the rest from being told.
            try { _handlers[i].OnParticleCollision(hit); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        _handlers.Clear();
    }

    private void FinishIfPlaying()
    {
        // Guards against raising Stopped twice for one run. The flag falls before the event, so
        // listeners already see IsPlaying as false.
        if (!_playing) return;
        _playing = false;
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, this); }
    }
}
