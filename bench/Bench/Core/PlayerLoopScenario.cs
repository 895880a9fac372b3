using System.Numerics;
using Engine.Core;

namespace Bench.Core;

/// <summary>1,000 objects moving under Update: the cost of the player loop itself.</summary>
public static class PlayerLoopScenario
{
    private sealed class Mover : Behaviour
    {
        public float Phase;

        protected override void Update()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), MathF.Cos(Phase), 0f);
            Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
        }
    }

    public static void Build(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("mover " + i);
            go.AddComponent<Mover>().Phase = i * 0.01f;
        }
    }

    public static FrameStats Run(int frames, int count = 1000)
    {
        using var host = new EngineHost();
        Build(count);
        return FrameStats.Measure(host.Step, frames);
    }
}
