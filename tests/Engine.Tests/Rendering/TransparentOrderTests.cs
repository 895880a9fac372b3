/*
 * Checks that TransparentOrder sorts mesh renderers by their depth along the view direction,
 * farthest first, with equal depths ordered by InstanceId. The same four objects are sorted from
 * both ends of the z axis.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class TransparentOrderTests
{
    [Theory]
    [InlineData(false)] // at z = −10 looking along +z
    [InlineData(true)]  // at z = 30 looking back along −z: the order flips, the tie keeps its own
    public void See_through_meshes_sort_farthest_first_along_the_view_and_ties_keep_a_fixed_order(bool turned)
    {
        using var host = new EngineHost();
        var near = Glass("near", new Vector3(0f, 0f, -5f));
        var tieA = Glass("tie a", new Vector3(-3f, 0f, 0f));
        var tieB = Glass("tie b", new Vector3(3f, 2f, 0f));   // same depth along the view as tie a
        var far = Glass("far", new Vector3(1f, 0f, 20f));
        // The ties go in reversed, so a sort that merely kept the input order would fail.
        var list = new List<MeshRenderer> { tieB, near, far, tieA };

        var eye = turned ? new Vector3(0f, 0f, 30f) : new Vector3(0f, 0f, -10f);
        // Depth is the offset from the eye measured along the view: near 5, ties 10, far 30 from
        // the front, and near 35, ties 30, far 10 when turned. The sideways offset of the ties
        // does not count, although their straight-line distances differ.
        new TransparentOrder().Sort(list, eye, turned ? -Vector3.UnitZ : Vector3.UnitZ);

        var expected = turned ? new[] { "near", "tie a", "tie b", "far" } : new[] { "far", "tie a", "tie b", "near" };
        // The object created first has the lower id, which is what puts tie a before tie b in both
        // directions.
        Assert.True(tieA.InstanceId < tieB.InstanceId);
        Assert.Equal(expected, list.Select(r => r.Name));
    }

    private static MeshRenderer Glass(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(Vector3.One);
        return renderer;
    }
}
