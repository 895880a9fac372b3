using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Selecting;

namespace Game.Tests.Game.Fixtures;

/// <summary>A selectable box with one action that records its injection.</summary>
public sealed class FixtureSelectable : Behaviour, ISelectable
{
    public sealed class RecordingAction : SelectableAction
    {
        public global::Game.CameraControll.ICameraController? Camera { get; private set; }

        public int Injections { get; private set; }

        [Engine.Composition.Inject]
        public void Construct(global::Game.CameraControll.ICameraController camera)
        {
            Injections++;
            Camera = camera;
        }

        public override void Do() { }
    }

    public List<SelectableAction>? Actions { get; set; } = [new RecordingAction()];

    public IReadOnlyList<SelectableAction>? SelectableActions => Actions;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    /// <summary>A still box with a body on the play plane; <paramref name="layer"/> and <paramref name="tag"/> go on its collider's object.</summary>
    public static FixtureSelectable Box(string name, Vector3 at, int layer = 0, string? tag = null, float size = 1f)
    {
        var go = new GameObject(name) { Layer = layer };
        if (tag is not null) go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        return go.AddComponent<FixtureSelectable>();
    }
}
