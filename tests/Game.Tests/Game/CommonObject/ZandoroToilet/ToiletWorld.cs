using System.Numerics;
using Content.Sandbox;
using Content.Toilets;
using Db;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>A toilet that counts the ends of its dangers (its own hook is empty).</summary>
internal sealed class CountingToilet : Toilet
{
    public int DangerOuts { get; private set; }

    protected override void OnDangerOut() => DangerOuts++;
}

/// <summary>
/// The real sandbox with the game's own catalogue plus a counting toilet on the same template, with toilets, fighters
/// and things placed by its factory. The park's clear ground lies at x −3 to 0.8 and 5 to 11.
/// </summary>
internal sealed class ToiletWorld : IDisposable
{
    public const string Counting = "countingtoilet";

    public ToiletWorld()
    {
        var catalogue = SandboxCatalogue.Create();
        var withCounting = new FactoryData(catalogue.Characters,
            [.. catalogue.Objects, new FactoryInfo(Counting, SandboxToilets.Template<CountingToilet>(Counting))], catalogue.Weapons);
        Run = new SandboxRun(catalogue: withCounting);
        Run.StartToSandbox();
        Run.CloseDailyReward();
        Step(30);
    }

    public SandboxRun Run { get; }

    public static IMainFactory Factory => SandboxRun.Resolve<IMainFactory>();

    /// <summary>A toilet standing on the grass at <paramref name="x"/>, facing left, its AI as <paramref name="enabled"/> says.</summary>
    public T Toilet<T>(float x, bool enabled = true, string id = SandboxToilets.Zandoro, int settleFrames = 10) where T : Toilet
    {
        var toilet = Factory.Create<T>(id, new Vector3(x, 0.02f, 0f), Quaternion.Identity)!;
        toilet.IsEnabled = enabled;
        Step(settleFrames);
        return toilet;
    }

    public Toilet Toilet(float x, bool enabled = true) => Toilet<Toilet>(x, enabled);

    /// <summary>A fighter whose AI is off, standing where it is put.</summary>
    public Character Dummy(string id, float x)
    {
        var character = Factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!;
        character.GetComponent<MonsterCharacterController>()?.TreeState(false);
        return character;
    }

    public static T Make<T>(string id, Vector3 at) where T : class => Factory.Create<T>(id, at, Quaternion.Identity)!;

    public static Collider ColliderOf(Toilet toilet, string name) => toilet.GetComponentsInChildren<Collider>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>A hit of <paramref name="amount"/> on <paramref name="collider"/>, as a ray from <paramref name="sender"/> makes it.</summary>
    public static DamageArgs Shot(Collider collider, float amount, object? sender = null, HitType type = HitType.RayCast, object? customData = null, bool ignoreAll = false)
    {
        var point = collider.Transform.Position;
        return new DamageArgs(amount, sender, point, type, new RaycastHit(collider, point, -Vector3.UnitX, 1f), -Vector3.UnitX, DamageType.Default, customData, ignoreAll);
    }

    public void Step(int frames = 1) => Run.Shell.Host.Step(frames);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => Run.Shell.StepUntil(done, maxFrames);

    public bool Logged(string message) => Run.Shell.Log.Entries.Any(e => e.Message == message);

    public void Dispose() => Run.Dispose();
}
