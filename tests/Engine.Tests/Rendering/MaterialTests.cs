/*
 * Checks the material property bag, the way renderers hold materials, and which renderers and
 * lights the render world lists. Properties can be reached by name or by the id from
 * Shader.PropertyToID, and both lead to the same value. The renderer tests separate
 * SharedMaterial, which hands out the assigned instance, from Material, which gives the renderer a
 * copy of its own. Tests that create game objects start an EngineHost first; the pure material
 * tests need none.
 */
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Property_ids_are_stable_and_distinct_per_name()
    {
        Assert.Equal(Shader.PropertyToID("_Shift"), Shader.PropertyToID("_Shift"));
        // Names are case sensitive, so these two are different properties.
        Assert.NotEqual(Shader.PropertyToID("_Shift"), Shader.PropertyToID("_shift"));
        Assert.Equal("_Shift", Shader.NameOf(Shader.PropertyToID("_Shift")));
        Assert.Throws<ArgumentException>(() => Shader.PropertyToID(""));
    }

    [Fact]
    public void Main_colour_and_map_answer_to_both_of_their_names()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material();
        Assert.Equal(Color.White, m.Color);

        m.SetColor("_BaseColor", Color.Red);
        m.SetTexture("_BaseMap", texture);

        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Same(texture, m.MainTexture);
        // The lookup by id honours the second name too, not just the lookup by string.
        Assert.Same(texture, m.GetTexture(Shader.PropertyToID("_MainTex")));
    }

    [Fact]
    public void Property_bag_by_name_and_id_with_defaults_for_unset_properties()
    {
        var m = new Material();
        int id = Shader.PropertyToID("_Metallic");
        m.SetFloat(id, 0.7f);
        m.EmissionColor = Color.Yellow;

        Assert.Equal(0.7f, m.GetFloat("_Metallic"));
        Assert.True(m.HasProperty("_Metallic"));
        Assert.False(m.HasProperty("_Smoothness"));
        // An unset property reads as zero, black or null instead of throwing, so only HasProperty
        // can tell an unset float from one set to zero.
        Assert.Equal(0f, m.GetFloat("_Smoothness"));
        Assert.Equal(Color.Black, m.GetColor("_OutlineColor"));
        Assert.Null(m.GetTexture("_EmissionMap"));
        Assert.Equal(Color.Yellow, m.GetColor("_EmissionColor"));
    }

    [Fact]
    public void Copies_are_independent_and_CopyPropertiesFromMaterial_replaces_all()
    {
        var a = new Material("a") { Color = Color.Blue };
        a.SetFloat("_Shift", 2f);
        var copy = new Material(a);
        copy.Color = Color.Green;
        // Set on the copy only: it must not appear in the source, and it gives the later copy-back
        // something to remove.
        copy.SetFloat("_Speed", 1f);

        Assert.Equal(Color.Blue, a.Color);
        Assert.False(a.HasProperty("_Speed"));

        // This replaces the whole bag and does not merge into it, so _Speed disappears because the
        // source never had it.
        copy.CopyPropertiesFromMaterial(a);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(2f, copy.GetFloat("_Shift"));
        Assert.False(copy.HasProperty("_Speed"));
    }

    [Fact]
    public void Renderer_material_is_an_own_copy_while_shared_materials_stay_shared()
    {
        using var host = new EngineHost();
        var shared = new Material("skin") { Color = Color.White };
        var one = new GameObject("one").AddComponent<MeshRenderer>();
        var two = new GameObject("two").AddComponent<MeshRenderer>();
        one.SharedMaterial = shared;
        two.SharedMaterial = shared;

        // Reading Material puts a private copy into this renderer's slot, so the red reaches
        // neither the shared material nor the second renderer. Later reads return that same copy,
        // and SharedMaterial now returns it too.
        one.Material!.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, two.SharedMaterial);
        Assert.NotSame(shared, one.SharedMaterial);
        Assert.Same(one.Material, one.Material);
        Assert.Equal(Color.Red, one.SharedMaterial!.Color);
    }

    [Fact]
    public void Shared_material_lists_are_copies_and_slots_can_be_appended()
    {
        using var host = new EngineHost();
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        var body = new Material("body");
        var outline = new Material("outline");
        renderer.SharedMaterials = new[] { body };

        var list = renderer.SharedMaterials;
        // The getter returns a new array, so writing to it leaves the renderer unchanged. To
        // change a slot, assign a whole array back, as is done below.
        list[0] = outline;
        Assert.Same(body, renderer.SharedMaterial);

        renderer.SharedMaterials = new[] { body, outline };
        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(outline, renderer.GetSharedMaterial(1));
        // A null entry is refused at assignment.
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = new Material[] { body, null! });
    }

    [Fact]
    public void Renderers_and_lights_are_listed_while_enabled_on_active_objects()
    {
        using var host = new EngineHost();
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        var light = new GameObject("l").AddComponent<Light>();
        var world = RenderWorld.Current;
        Assert.Contains(renderer, world.Renderers);
        Assert.Contains(light, world.Lights);

        // Covers two ways off the list: disabling the component itself, and deactivating the
        // object that holds it.
        renderer.Enabled = false;
        light.GameObject.SetActive(false);
        Assert.DoesNotContain(renderer, world.Renderers);
        Assert.DoesNotContain(light, world.Lights);

        renderer.Enabled = true;
        Assert.Contains(renderer, world.Renderers);
        EngineObject.Destroy(renderer.GameObject);
        // The list is checked only after a step, so the test does not require Destroy to take
        // effect at once.
        host.Step();
        Assert.DoesNotContain(renderer, world.Renderers);
    }

    [Fact]
    public void Instantiated_renderers_get_their_own_slot_list_and_are_listed()
    {
        using var host = new EngineHost();
        var original = new GameObject("r").AddComponent<MeshRenderer>();
        original.SharedMaterial = new Material("m");
        original.Mesh = Mesh.Box();

        var copy = EngineObject.Instantiate(original);
        // Replacing the copy's materials must leave the original's slots alone, whereas the mesh
        // is shared by reference between the two.
        copy.SharedMaterials = new[] { new Material("other") };

        Assert.Equal("m", original.SharedMaterial!.Name);
        Assert.Same(original.Mesh, copy.Mesh);
        Assert.Contains(copy, RenderWorld.Current.Renderers);
        // The exact count also shows that the copy was listed once and that no renderer from
        // elsewhere is in this host's world.
        Assert.Equal(2, RenderWorld.Current.Renderers.Count);
    }
}
