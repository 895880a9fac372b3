using System.Numerics;
using Content.Characters;
using Engine.Core;
using Engine.Physics.Samples;
using Engine.Puppets;
using Game._Character;

namespace Bench.Characters;

/// <summary>
/// The sandbox's fighters on flat ground: every kind in turn, made from its catalogue template and set up as the
/// character factory does, half of them walking. Reports the frame time, how many still stand and the bytes the
/// frame allocates (the characters' physics steps, ground checks and plane keeping).
/// </summary>
public static class FighterCrowdScenario
{
    public static string Run(int frames, int count = 60, bool walk = true)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        SampleRagdoll.BuildGround(0f, 400f);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var templates = new Character[SandboxCharacters.Kinds.Count];
        for (int k = 0; k < templates.Length; k++)
            templates[k] = CharacterTemplateBuilder.Create(SandboxCharacters.Kinds[k]).Instantiate(holder.Transform).GetComponent<Character>()!;
        var fighters = new Character[count];
        for (int i = 0; i < count; i++)
        {
            var f = EngineObject.Instantiate(templates[i % templates.Length], new Vector3(i * 2.5f - count * 1.25f, 0.2f, 0f), Quaternion.Identity);
            f.Initialize();
            f.SetFacing(i % 4 < 2);
            fighters[i] = f;
        }
        for (int i = 0; i < 60; i++) host.Step();
        for (int i = 0; i < count; i += 2) if (walk) fighters[i].CustomCharacterController!.Move(true);
        for (int i = 0; i < 60; i++) host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stats = FrameStats.Measure(host.Step, frames, warmup: 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int standing = 0;
        foreach (var f in fighters) if (f.PuppetBehaviour is { State: PuppetState.Puppet }) standing++;
        return stats.Format($"fighters, {count} of {templates.Length} kinds, {(walk ? "half walking" : "idle")}")
            + $"; {standing}/{count} standing; {allocated / Math.Max(1, frames)} B allocated per frame";
    }
}
