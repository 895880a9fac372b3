using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Decal stamps on paintable surfaces: which surface takes a stamp, how it follows it, and clearing.</summary>
public sealed class DecalTests
{
    private static MeshRenderer Box(string name, Vector3 at)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(Vector3.One);
        renderer.SharedMaterial = new Material(name);
        renderer.Transform.Position = at;
        return renderer;
    }

    [Fact]
    public void A_stamp_paints_the_nearest_active_surface_within_reach_and_rides_on_it()
    {
        using var host = new EngineHost(new EngineHostOptions());
        var near = PaintableSurface.Activate(Box("Near", Vector3.Zero));
        var far = PaintableSurface.Activate(Box("Far", new Vector3(3f, 0f, 0f)));
        var inactive = Box("Bare", new Vector3(0f, 3f, 0f));
        Assert.Equal([near, far], PaintableSurface.Live);
        var decal = new Decal { Color = new Color(0.5f, 0f, 0f), ColorVariation = 0f, SizeVariation = 0f, Size = 0.2f };

        Assert.True(decal.Stamp(new Vector3(0.55f, 0f, 0f), Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY)));
        Assert.Single(near.Stamps);
        Assert.Empty(far.Stamps);
        Assert.Equal(new Color(0.5f, 0f, 0f), near.Stamps[0].Color);
        Assert.Equal(0.2f, near.Stamps[0].Size);
        // Out of reach of any surface, and next to a surface that takes no paint: nothing is painted.
        Assert.False(decal.Stamp(new Vector3(1.5f, 0f, 0f), Quaternion.Identity));
        Assert.False(decal.Stamp(inactive.Transform.Position, Quaternion.Identity));

        // The stamp moves with its surface and is drawn as one quad just in front of it.
        near.Surface!.Transform.Position = new Vector3(0f, 2f, 0f);
        var geometry = new DynamicGeometry();
        near.BuildGeometry(new GameObject("cam").AddComponent<Camera>(), geometry);
        Assert.Equal(4, geometry.VertexCount);
        var centre = (geometry.Positions[0] + geometry.Positions[2]) / 2f;
        Assert.True(Vector3.Distance(new Vector3(0.55f + PaintableSurface.Lift, 2f, 0f), centre) < 1e-4f, $"centre {centre}");

        // A switched-off surface leaves the live list and takes no paint; clearing wipes every live surface.
        far.Enabled = false;
        Assert.Equal([near], PaintableSurface.Live);
        Assert.False(decal.Stamp(new Vector3(3.5f, 0f, 0f), Quaternion.Identity));
        Decal.ClearAll();
        Assert.Empty(near.Stamps);
    }

    [Fact]
    public void A_full_surface_replaces_its_oldest_stamp_and_colour_modifiers_vary_only_brightness()
    {
        using var host = new EngineHost(new EngineHostOptions());
        var surface = PaintableSurface.Activate(Box("Wall", Vector3.Zero));
        surface.MaxStamps = 3;
        var decal = new Decal { Color = new Color(0.4f, 0.2f, 0f), ColorVariation = 0.5f };
        for (int i = 0; i < 5; i++) Assert.True(decal.Stamp(new Vector3(0.5f, i * 0.1f, 0f), Quaternion.Identity));

        Assert.Equal(3, surface.Stamps.Count);
        Assert.Equal([0.3f, 0.4f, 0.2f], surface.Stamps.Select(s => MathF.Round(s.LocalPosition.Y, 3)));
        Assert.All(surface.Stamps, s => Assert.Equal(0.5f, s.Color.G / s.Color.R, 3));
        Assert.Same(surface, PaintableSurface.Activate(surface.Surface!));
    }
}
