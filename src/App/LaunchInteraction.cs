using System.Numerics;
using App.Showcase;
using Engine.CameraRig;
using Engine.Core;
using Engine.Effects;

namespace App;

/// <summary>
/// Ties the launch scene's demo panel to the presentation layer: pressing the button plays a synthesised
/// click, kicks the camera with an impulse and fires a burst of sparks. The camera follows a slowly
/// drifting point with a light shake.
/// </summary>
public sealed class LaunchInteraction : Behaviour
{
    private ParticleSystem? _burst;
    private CameraImpulseSource? _impulses;
    private Transform? _pivot;

    public static readonly Color BurstColor = new(1f, 0.2f, 0.85f);

    /// <summary>Times the button was pressed.</summary>
    public int Presses { get; private set; }

    public static LaunchInteraction Build(GameObject cameraObject)
    {
        var go = new GameObject("Launch Interaction");
        var interaction = go.AddComponent<LaunchInteraction>();

        var pivot = new GameObject("Camera Pivot");
        pivot.Transform.Position = new Vector3(0f, 1.3f, 0f);
        interaction._pivot = pivot.Transform;
        var rig = CameraRigShowcase.SetUp(pivot.Transform, cameraObject);
        // A side view: the rig keeps its pitch and frames the pivot from 11 m (no look-at, which would
        // tilt the framing direction every step).
        rig.Camera.LookAt = null;
        rig.Camera.Transform.Rotation = cameraObject.Transform.Rotation;
        rig.Camera.Framing.FollowOffset = new Vector3(0f, -0.6f, 0f);
        rig.Camera.Framing.CameraDistance = 11f;
        rig.Camera.Snap();
        interaction._impulses = rig.Impulses;

        var burst = new GameObject("Click Burst");
        burst.Transform.Position = new Vector3(1.5f, 3f, -1f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = new MinMaxValue(1.5f, 2.5f);
        ps.Main.StartSpeed = new MinMaxValue(2f, 4f);
        ps.Main.StartSize = new MinMaxValue(0.25f, 0.45f);
        ps.Main.StartColor = BurstColor;
        ps.Main.GravityModifier = 0.3f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 60));
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.3f;
        burst.AddComponent<ParticleSystemRenderer>();
        interaction._burst = ps;

        var panel = UiShowcase.Build();
        panel.Button.OnClick.AddListener(_ => interaction.OnPressed());
        return interaction;
    }

    private void OnPressed()
    {
        Presses++;
        AudioShowcase.PlayClick();
        _impulses?.GenerateImpulse(Transform.Position, new Vector3(0.15f, 0.25f, 0f));
        _burst?.Play();
    }

    protected override void Update()
    {
        if (_pivot is null) return;
        float t = Time.ElapsedTime * 0.4f;
        _pivot.Position = new Vector3(MathF.Sin(t) * 0.4f, 1.3f, 0f);
    }
}
