using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;

namespace Bench.Tweening;

/// <summary>1,000 looping tweens, 200 ticking behaviour trees and 200 waiting async loops: the cost of the flow modules per frame.</summary>
public static class FlowScenario
{
    private sealed class Brain : Behaviour
    {
        private BehaviourTree? _tree;
        private int _steps;

        protected override void Start()
        {
            _tree = new BehaviourTreeBuilder(GameObject)
                .Selector()
                    .Sequence()
                        .Condition("Is Even", () => (_steps & 1) == 0)
                        .WaitTime(seconds: 0.2f)
                    .End()
                    .Do("Step", () =>
                    {
                        _steps++;
                        return NodeStatus.Success;
                    })
                .End()
                .Build();
            Loop().Forget();
        }

        protected override void Update() => _tree!.Tick();

        private async Task Loop()
        {
            var token = DestroyCancellationToken;
            while (!token.IsCancellationRequested)
            {
                await GameTask.Delay(100, cancellationToken: token);
                _steps++;
            }
        }
    }

    public static void Build(int tweens, int brains)
    {
        for (int i = 0; i < tweens; i++)
        {
            var t = new GameObject("tweened " + i).Transform;
            t.DoMove(new Vector3(i * 0.01f, 2f, 0f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        for (int i = 0; i < brains; i++) new GameObject("brain " + i).AddComponent<Brain>();
    }

    public static FrameStats Run(int frames, int tweens = 1000, int brains = 200)
    {
        using var host = new EngineHost();
        Build(tweens, brains);
        return FrameStats.Measure(host.Step, frames);
    }
}
