using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>A bottle shaken hard enough starts fizzing and shoots off along its own down axis for good.</summary>
public sealed class Bottle : Behaviour
{
    public GameObject? EffectsObject { get; set; }
    public Rigidbody? Rigidbody { get; set; }
    public float Speed { get; set; } = 3f;
    public int ShakingForce { get; set; } = 3;

    public bool Shook { get; private set; }

    protected override void Update()
    {
        if (!EngineObject.IsAlive(Rigidbody)) return;
        var body = Rigidbody!;
        if (body.Velocity.Length() >= ShakingForce)
        {
            EffectsObject?.SetActive(true);
            Shook = true;
        }
        if (Shook) body.MovePosition(body.Position - body.Transform.Up * (Speed * Time.DeltaTime));
    }
}
