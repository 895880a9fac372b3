using Engine.Core;
using RagdollBreak.Items;

namespace RagdollBreak.Fields;

/// <summary>
/// Quiet until a doll part reaches its wind trigger, which raises the pull and switches the extra wind on; a doll
/// part in its tornado trigger turns the floor deadly and ends the tornado.
/// </summary>
public sealed class Tornado : Behaviour
{
    public GameObject? FloorObject { get; set; }
    public TornadoTrigger? TornadoTrigger { get; set; }
    public TornadoTrigger? WindTrigger { get; set; }
    public TornadoWind? TornadoWind { get; set; }
    public Wind? Wind { get; set; }
    public float Power { get; set; } = 3f;

    protected override void Start()
    {
        if (TornadoTrigger is not null) TornadoTrigger.OnCallback = DisableTornado;
        if (WindTrigger is not null) WindTrigger.OnCallback = EnableWind;
    }

    public void EnableWind()
    {
        if (Power > 0f && EngineObject.IsAlive(TornadoWind)) TornadoWind!.Power = Power;
        if (EngineObject.IsAlive(Wind)) Wind!.GameObject.SetActive(true);
    }

    public void DisableTornado()
    {
        if (EngineObject.IsAlive(FloorObject)) FloorObject!.AddComponent<KillingItem>();
        if (EngineObject.IsAlive(Wind)) Wind!.GameObject.SetActive(false);
        if (EngineObject.IsAlive(TornadoWind)) TornadoWind!.GameObject.SetActive(false);
        if (EngineObject.IsAlive(this)) Destroy(this);
    }
}
