using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Tweening;

namespace App.Showcase;

/// <summary>
/// A small flow for the engine showcase scene: a scene scope with its own message broker, whose entry
/// point moves a box with a tween and ticks a behaviour tree that reports each finished swing through
/// the broker. The project scope must be built before the scene loads.
/// <code>
/// ProjectScope.Build(...);                         // once, before the first scene loads
/// SceneManager.Register("EngineShowcase", FlowShowcase.Build);
/// SceneManager.LoadScene("EngineShowcase");
/// </code>
/// </summary>
public static class FlowShowcase
{
    /// <summary>Name of the box the showcase moves.</summary>
    public const string BoxName = "Showcase Box";

    /// <summary>Colour of the swinging box (a neutral grey, apart from the launch scene's marker colours).</summary>
    public static readonly Color BoxColor = new(0.62f, 0.62f, 0.62f);

    /// <summary>
    /// Fills a scene: a small box high above the stage and the scene's installer list; the scene scope
    /// is built when the scene has loaded, and its entry point starts the box swinging.
    /// </summary>
    public static void Build(Scene scene)
    {
        var box = new GameObject(BoxName);
        box.Transform.Position = new Vector3(-2f, 4.5f, 2f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.4f, 0.4f, 0.4f));
        renderer.SharedMaterial = new Material(BoxName) { Color = BoxColor };
        var installers = new GameObject(scene.Name + " Installers").AddComponent<ScopeInstallers>();
        installers.Installers.Add(new SceneInstaller(box.Transform));
    }

    /// <summary>Published each time the box finished a swing.</summary>
    public readonly record struct SwingMessage(int Count);

    private sealed class SceneInstaller(Transform box) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.RegisterInstance(box).AsSelf();
            builder.RegisterMessageBroker<SwingMessage>();
            builder.RegisterEntryPoint<ShowcaseFlow>();
        }
    }

    /// <summary>Swings the box between x = -2 and x = 2 and counts the swings with a tree.</summary>
    private sealed class ShowcaseFlow(Transform box, IPublisher<SwingMessage> swings) : IStartable, ITickable, IDisposable
    {
        private BehaviourTree? _tree;
        private Tween? _swing;
        private int _seenLoops;
        private int _count;

        public void Start()
        {
            _swing = box.DoMoveX(2f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(box.GameObject);
            _tree = new BehaviourTreeBuilder(box.GameObject)
                .Sequence("Watch Box")
                    .Condition("Box Swinging", () => _swing.IsPlaying)
                    .Do("Count Swings", CountSwings)
                .End()
                .Build();
        }

        public void Tick() => _tree?.Tick();

        private NodeStatus CountSwings()
        {
            if (_swing is null || _swing.CompletedLoops == _seenLoops) return NodeStatus.Continue;
            _seenLoops = _swing.CompletedLoops;
            swings.Publish(new SwingMessage(++_count));
            return NodeStatus.Success;
        }

        public void Dispose() => _swing?.Kill();
    }
}
