using Engine.Core;
using Xunit;

namespace Engine.Tests.Core.Regression;

public sealed class NestedInstantiateRegressionTests
{
    private sealed class Spawner : Behaviour
    {
        public static int Awakes;
        public static Prefab? Child;
        protected override void Awake()
        {
            Awakes++;
            if (Child is not null) Child.Instantiate(Transform);
        }
    }

    private sealed class Leaf : Behaviour
    {
        public static int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Template_whose_Awake_instantiates_another_wakes_every_object_once()
    {
        using var host = new EngineHost();
        Spawner.Awakes = 0;
        Leaf.Awakes = 0;
        Spawner.Child = new Prefab("Leaf", root => root.AddComponent<Leaf>());
        var parent = new Prefab("Parent", root =>
        {
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject("part " + i);
                part.Transform.SetParent(root.Transform, false);
                part.AddComponent<Spawner>();
            }
        });

        parent.Instantiate();

        Assert.Equal(3, Spawner.Awakes);
        Assert.Equal(3, Leaf.Awakes);
        Spawner.Child = null;
    }
}
