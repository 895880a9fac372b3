/*
 * Checks the built-in shapes, hand-made meshes and the bounds derived from them. Front faces wind
 * clockwise seen from outside, and the shape and normal tests both depend on that rule. Custom
 * meshes are filled through Vertices and SetTriangles, and Version rises with changes so that a
 * user of the mesh can notice them. The last test carries mesh bounds through a transform into
 * world space.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Each size must agree with the arguments in Build: a radius counts twice, so the cylinder's
    /// 0.6 becomes 1.2, and the capsule's height of 2 includes its round ends.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(2f, 1f, 3f) },
        { "quad", new Vector3(2f, 0.5f, 0f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
        { "cylinder", new Vector3(1.2f, 3f, 1.2f) },
    };

    private static Mesh Build(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(2f, 1f, 3f)),
        "quad" => Mesh.Quad(2f, 0.5f),
        "sphere" => Mesh.Sphere(0.5f),
        "capsule" => Mesh.Capsule(0.5f, 2f),
        "cylinder" => Mesh.Cylinder(0.6f, 3f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_shapes_have_unit_normals_outward_faces_and_their_size_as_bounds(string shape, Vector3 size)
    {
        var mesh = Build(shape);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        var tris = mesh.Triangles;
        Assert.True(tris.Length >= 6 && tris.Length % 3 == 0);
        var v = mesh.Vertices;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Front faces wind clockwise seen from outside: cross(b - a, c - a) agrees with the vertex normals.
            var face = Vector3.Cross(v[tris[t + 1]] - v[tris[t]], v[tris[t + 2]] - v[tris[t]]);
            // The three corner normals are summed because on a curved shape no single one matches
            // the flat face. A triangle without area has a zero cross product and fails the strict
            // comparison as well.
            var normal = mesh.Normals[tris[t]] + mesh.Normals[tris[t + 1]] + mesh.Normals[tris[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {t / 3} faces inwards");
        }
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"{shape} bounds {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z()
    {
        var quad = Mesh.Quad();
        // The normal points to -z, back towards a viewer who looks along +z.
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Custom_meshes_keep_submeshes_recompute_normals_and_count_changes()
    {
        var mesh = new Mesh("custom")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
        };
        int v0 = mesh.Version;
        // Makes room for submesh 1 before its triangles are set below.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        mesh.RecalculateNormals();

        // Triangles joins the submeshes in index order, while GetTriangles returns one submesh on
        // its own.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.Equal(new[] { 0, 2, 3 }, mesh.GetTriangles(1));
        // For the first triangle, (0, 1, 0) cross (1, 1, 0) is (0, 0, -1), so clockwise winding
        // seen from -z gives a normal towards the viewer.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        Assert.True(mesh.Version > v0);

        int before = mesh.Version;
        mesh.Vertices[3] = new Vector3(3, 0, 0);
        // Writing into the vertex array goes unnoticed by the mesh, so MarkModified has to follow.
        // It raises the version and lets the bounds take in the moved corner, whose X went from 1
        // to 3.
        mesh.MarkModified();
        Assert.True(mesh.Version > before);
        Assert.Equal(3f, mesh.Bounds.Max.X);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 9 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Triangle_lists_that_are_not_whole_triangles_of_existing_vertices_are_refused(int[] triangles)
    {
        // Three vertices allow the indices 0 to 2. The cases fail in turn for an incomplete
        // triangle, an index past the end and a negative index.
        var mesh = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentException>(() => mesh.Triangles = triangles);
    }

    [Fact]
    public void Renderer_bounds_are_the_mesh_bounds_in_world_space()
    {
        using var host = new Engine.Core.EngineHost();
        var go = new Engine.Core.GameObject("box");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(1f, 1f, 3f));

        var bounds = renderer.Bounds;

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), bounds.Center) < 1e-4f);
        // Scaling comes first and makes the box 2 × 1 × 3; the quarter turn about y then swaps x
        // and z, giving 3 × 1 × 2. The position moves only the centre.
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 2f), bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }
}
