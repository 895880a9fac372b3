/*
 * Checks the outline component at three levels: the smoothed normals computed from a mesh, the
 * extra submesh that lets an outline cover the whole mesh, and the component's life on a renderer.
 * The first two call static methods on bare meshes and need no engine. The other tests start an
 * EngineHost and register the outline materials before any Init, then go through Init, Enable and
 * Disable, or set properties and step a frame. Prepared normals live in a UV channel of the mesh,
 * so objects that share a mesh share them too.
 */
using System.Numerics;
using Content.Shell;
using Engine.Core;
using Engine.Rendering;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class OutlineHighLightTests
{
    /// <summary>
    /// Vertices 0 and 1 coincide at the origin and form the shared group; vertex 2 stands apart, so
    /// its normal must come through unchanged.
    /// </summary>
    private static Mesh TwoAt(Vector3 n1, Vector3 n2, string name) => new(name)
    {
        Vertices = [Vector3.Zero, Vector3.Zero, Vector3.One],
        Normals = [n1, n2, Vector3.UnitZ],
        Triangles = [0, 1, 2],
    };

    /// <summary>
    /// Worked case: (1,0) + (0,1) = (1,1), whose length is 1.4142, so each component becomes
    /// 0.7071. Opposite normals add up to zero, which has no direction and must stay zero instead
    /// of turning into NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0f, -1f, 0f, 0f, 0f)]       // opposite normals cancel out
    public void Vertices_at_one_position_share_the_normalised_sum_of_their_normals(float ax, float ay, float bx, float by, float ex, float ey)
    {
        var smooth = OutlineHighLight.SmoothNormals(TwoAt(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f), "m"));
        // X is read from vertex 0 and Y from vertex 1, so a result written to just one of the pair
        // would fail.
        Assert.Equal(ex, smooth[0].X, 4);
        Assert.Equal(ey, smooth[1].Y, 4);
        Assert.Equal(Vector3.UnitZ, smooth[2]);   // alone: its own
    }

    /// <summary>
    /// Three submeshes with three materials gain a fourth; with two materials, or with a single
    /// submesh, the count stays as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(3, 2, 3)]
    public void Only_a_mesh_of_several_submeshes_with_enough_materials_gains_an_all_triangles_submesh(int submeshes, int materials, int expected)
    {
        var mesh = Mesh.Box(Vector3.One);
        var all = mesh.Triangles;
        if (submeshes > 1)
        {
            mesh.SubMeshCount = submeshes;
            // Cuts the index list, read before the split, into runs of six: submesh 2 takes
            // indices 12 to 17.
            for (int s = 0; s < submeshes; s++) mesh.SetTriangles(all[(s * 6)..(s * 6 + 6)], s);
        }
        OutlineHighLight.CombineSubmeshes(mesh, Enumerable.Range(0, materials).Select(_ => new Material()).ToArray());
        Assert.Equal(expected, mesh.SubMeshCount);
        // The added submesh comes last and repeats the triangles of the others: 3 × 6 = 18 indices
        // at index 3.
        if (expected > submeshes) Assert.Equal(submeshes * 6, mesh.GetTriangles(expected - 1).Length);
    }

    [Fact]
    public void Two_objects_sharing_a_mesh_prepare_it_once_and_enabling_twice_needs_two_disables()
    {
        using var host = new EngineHost();
        OutlineMaterials.Register();
        var mesh = Mesh.Box(Vector3.One);
        OutlineHighLight Make(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshRenderer>().Mesh = mesh;
            go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name);
            return go.AddComponent<OutlineHighLight>();
        }
        var first = Make("a");
        first.Disable();   // before Init: nothing
        first.Init();
        var normals = mesh.GetUVs(OutlineHighLight.SmoothNormalsChannel);
        Assert.NotNull(normals);
        Make("b").Init();
        // The same array instance shows that the second Init left the channel alone rather than
        // writing an equal copy.
        Assert.Same(normals, mesh.GetUVs(OutlineHighLight.SmoothNormalsChannel));

        var renderer = first.GetComponent<MeshRenderer>()!;
        // Enables are counted: 2 minus 1 leaves the outline on, with the object's own material
        // plus mask and fill, and the next Disable brings the renderer back to 1.
        first.Enable();
        first.Enable();
        first.Disable();
        Assert.Equal(3, renderer.MaterialCount);
        first.Disable();
        Assert.Equal(1, renderer.MaterialCount);
    }

    [Fact]
    public void Changes_reach_the_materials_at_the_next_frame_and_the_silhouette_draws_no_width()
    {
        using var host = new EngineHost();
        OutlineMaterials.Register();
        var go = new GameObject("thing");
        go.AddComponent<MeshRenderer>().Mesh = Mesh.Box(Vector3.One);
        var outline = go.AddComponent<OutlineHighLight>();
        outline.Init();
        host.Step();

        outline.OutlineWidth = 5f;
        outline.OutlineMode = OutlineHighLight.Mode.SilhouetteOnly;
        outline.OutlineColor = Color.Red;
        // Setting a property leaves the material untouched; the values are written during the next
        // step.
        Assert.NotEqual(Color.Red, outline.FillMaterial!.GetColor(Shaders.OutlineColorId));
        host.Step();

        Assert.Equal(Color.Red, outline.FillMaterial.GetColor(Shaders.OutlineColorId));
        // The silhouette mode overrides the width of 5 set above.
        Assert.Equal(0f, outline.FillMaterial.GetFloat(Shaders.OutlineWidthId));
        Assert.Equal((Shaders.ZTestLessEqual, Shaders.ZTestGreater), ((int)outline.MaskMaterial!.GetFloat(Shaders.ZTestId), (int)outline.FillMaterial.GetFloat(Shaders.ZTestId)));
        Assert.Equal("OutlineFill (Instance)", outline.FillMaterial.Name);
    }
}
