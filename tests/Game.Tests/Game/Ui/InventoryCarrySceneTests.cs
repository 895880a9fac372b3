using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;
using Game.Factories;
using Game.Tests.Installer.Game;
using Game.Ui;
using Utils;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>
/// Things carried out of the inventory in the park, by the mouse: close under the pointer and through the scenery
/// while carried, set down where they are let go, out of any wall or platform they were let go in, and a weapon
/// let go over a fighter's hand is taken.
/// </summary>
public sealed class InventoryCarrySceneTests
{
    private const int ObjectsTab = 0, WeaponsTab = 1, CharactersTab = 2;

    /// <summary>The layer of a fighter's armour colliders.</summary>
    private const int ArmourLayer = 9;

    public static TheoryData<string, int, float, float, float> CarriedPastTheScenery => new()
    {
        // Past the left pillar, onto open grass.
        { SandboxProps.Crate, ObjectsTab, -9.5f, 3.5f, 0.6f },
        { SandboxWeapons.Pistol, WeaponsTab, -9.5f, 3.5f, 0.6f },
        { SandboxCharacters.Agent, CharactersTab, -9.5f, 3.5f, 0.6f },
        // A tank is placed though it cannot be dragged until it is paid for (it settles on its tracks a little aside).
        { SandboxVehicles.Tank, ObjectsTab, -8.5f, 3.5f, 1f },
        // Through the pillar, the left ledge and the park's crate stack, let go between the stack and the drum.
        { SandboxProps.Crate, ObjectsTab, 2.8f, 3f, 0.6f },
        { SandboxWeapons.Pistol, WeaponsTab, 2.8f, 3f, 0.6f },
        { SandboxCharacters.Agent, CharactersTab, 2.8f, 3f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(CarriedPastTheScenery))]
    public void A_thing_dragged_out_of_the_panel_passes_the_scenery_close_under_the_pointer_and_lands_where_it_is_let_go(string id, int tab, float dropX, float dropY, float landing)
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        if (tab != ObjectsTab) inv.OpenTab(tab);
        inv.ScrollTo(id);
        var drag = SandboxRun.Resolve<DraggableRayCastController>();
        var from = InventoryRun.CentreOf(id);
        inv.Driver.Press(from);
        inv.Driver.MoveTo(from + new Vector2(40f, 0f), 3);
        var carried = Assert.IsAssignableFrom<ICollideDraggable>(drag.Current);
        var grip = carried.DraggedObject!.Transform;
        var root = RootOf(carried);

        // The way out crosses the pillar, the ledge and the crates; the thing never falls behind the pointer there.
        Vector3[] way = dropX > 0f ? [new(-12f, 3f, 0f), new(-6f, 2.2f, 0f), new(1.5f, 1f, 0f), new(dropX, dropY, 0f)] : [new(-12f, 3f, 0f), new(dropX, dropY, 0f)];
        float worstLag = 0f;
        foreach (var point in way)
        {
            var at = InventoryRun.ScreenOf(point);
            var start = inv.Driver.Position;
            for (int i = 1; i <= 25; i++)
            {
                inv.Driver.MoveTo(Vector2.Lerp(start, at, i / 25f));
                worstLag = MathF.Max(worstLag, PlaneDistance(grip.Position, OnPlayPlane(inv.Driver.Position)));
            }
            inv.Run.Shell.Host.Step(10);
            Assert.True(PlaneDistance(grip.Position, point) < 0.15f, $"{id} at {grip.Position} while the pointer rests over {point}");
            Assert.All(root.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled && !c.IsTrigger, $"{c.GameObject.Name} collides while carried"));
        }
        Assert.True(worstLag < 1f, $"{id} fell {worstLag} m behind the moving pointer");

        // Let go: it comes down straight below, and stays there.
        inv.Driver.Release();
        inv.Run.Shell.Host.Step(120);
        Assert.Null(drag.Current);
        Assert.True(MathF.Abs(grip.Position.X - dropX) < landing, $"{id} landed at {grip.Position}, let go over x = {dropX}");
        Assert.True(grip.Position.Y < dropY, $"{id} stayed up at {grip.Position}");
        var gripBody = grip.GameObject.GetComponentInParent<Rigidbody>()!;
        Assert.True(gripBody.Velocity.Length() < 1f, $"{id} still moves at {gripBody.Velocity}");
    }

    public static TheoryData<string, int, float, float> LetGoInside => new()
    {
        { SandboxProps.Crate, ObjectsTab, -12f, 3f },          // inside the left pillar
        { SandboxCharacters.Agent, CharactersTab, -12f, 3f },
        { SandboxProps.Crate, ObjectsTab, -6f, 2.2f },         // inside the left ledge
        { SandboxProps.Crate, ObjectsTab, 1.5f, 0.6f },        // inside the lower crate of the stack
    };

    [Theory]
    [MemberData(nameof(LetGoInside))]
    public void A_thing_let_go_inside_a_wall_a_ledge_or_a_crate_is_set_down_beside_or_on_it_not_flung_or_stuck(string id, int tab, float x, float y)
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        if (tab != ObjectsTab) inv.OpenTab(tab);
        inv.ScrollTo(id);
        var drag = SandboxRun.Resolve<DraggableRayCastController>();
        var from = InventoryRun.CentreOf(id);
        inv.Driver.Press(from);
        inv.Driver.MoveTo(from + new Vector2(40f, 0f), 3);
        var carried = Assert.IsAssignableFrom<ICollideDraggable>(drag.Current);
        var root = RootOf(carried);
        inv.Driver.MoveTo(InventoryRun.ScreenOf(new Vector3(x, y, 0f)), 30);
        inv.Run.Shell.Host.Step(10);
        inv.Driver.Release();
        inv.Run.Shell.Host.Step(150);

        var bodies = root.GetComponentsInChildren<Rigidbody>();
        var near = new Vector3(x, y, 0f);
        Assert.All(bodies, b => Assert.True(MathF.Abs(b.Position.X - x) < 2.5f && b.Position.Y < y + 2f, $"{b.GameObject.Name} flew off to {b.Position} from {near}"));
        // No collider of the thing is inside the map's solids (its middle half: resting contact sinks a little).
        var buffer = new Collider[16];
        int mask = LayerMask.GetMask("Environment", "Default");
        foreach (var c in root.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled || c.IsTrigger) continue;
            var b = c.Bounds;
            int n = Physics.OverlapBoxNonAlloc(b.Center, b.Extents * 0.5f, buffer, Quaternion.Identity, mask, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
                Assert.True(buffer[i].Transform.IsChildOf(root.Transform) || ReferenceEquals(buffer[i].Transform, root.Transform), $"{c.GameObject.Name} of {id} is inside {buffer[i].GameObject.Name}");
        }
    }

    public static TheoryData<string> Titans => new() { SandboxCharacters.Titan, TimeAndSawFighters.ClockMan };

    [Theory]
    [MemberData(nameof(Titans))]
    public void A_titan_carried_out_of_its_cell_and_let_go_over_open_ground_is_set_down_there_not_lifted_over_it(string id)
    {
        // Owned from the start or bought a moment ago alike: the cell is low in the list, so the titan is made far
        // from where it is let go, and its armour rides on the animated skeleton it was made with.
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: InventoryRun.OwnEverything);
        inv.OpenTab(CharactersTab);
        inv.ScrollTo(id);
        var drag = SandboxRun.Resolve<DraggableRayCastController>();
        inv.PressAndMove(id, new Vector2(80f, 0f), steps: 6);
        var part = Assert.IsType<CharacterPart>(drag.Current);
        var titan = part.Character;
        // Over the grass between the left ledge and the park's crate stack, clear of both for all its width.
        var to = new Vector3(-1.5f, 2f, 0f);
        // Its armour rides on the body all the way, not left at the cell until the drop: near the chest in every frame
        // of the flight (the ragdoll itself still straightens from its spawn in the first frames), and in its place
        // on the body (the visor, the farthest, about 1.3 m from the chest) once the pointer rests.
        var armour = titan.GetComponentsInChildren<Collider>().Where(c => c.GameObject.Layer == ArmourLayer).ToArray();
        Assert.NotEmpty(armour);
        var start = inv.Driver.Position;
        var end = InventoryRun.ScreenOf(to);
        for (int i = 1; i <= 40; i++)
        {
            bool resting = i > 30;
            if (resting) inv.Run.Shell.Host.Step();
            else inv.Driver.MoveTo(Vector2.Lerp(start, end, i / 30f));
            var chest = part.Transform.Position;
            foreach (var c in armour)
            {
                float gap = Vector3.Distance(c.Bounds.Center, chest);
                Assert.True(gap < (resting ? 1.5f : 3f), $"{id}'s {c.GameObject.Name} at {c.Bounds.Center}, {gap:0.00} m from the carried chest at {chest} (frame {i})");
            }
        }
        Assert.True(PlaneDistance(part.Transform.Position, to) < 0.5f, $"{id} carried to {part.Transform.Position}, the pointer over {to}");
        // Carried by the chest, its legs hang into the floor: the drop lifts it just out of it, not over it.
        inv.Driver.Release();
        inv.Run.Shell.Host.Step();
        float lowest = float.MaxValue;
        foreach (var p in titan.Parts)
            foreach (var c in p.GetComponents<Collider>())
                if (c.Enabled && !c.IsTrigger) lowest = MathF.Min(lowest, c.Bounds.Min.Y);
        var setDown = part.Transform.Position;
        Assert.True(lowest > -0.1f && lowest < 0.4f && MathF.Abs(setDown.X - to.X) < 0.5f,
            $"{id} let go at {to} was set down at {setDown}, its lowest bone's bottom at {lowest:0.00}");
        inv.Run.Shell.Host.Step(120);
        Assert.All(titan.Parts, p => Assert.True(MathF.Abs(p.Transform.Position.X - to.X) < 3f && p.Transform.Position.Y < to.Y + 4f,
            $"{p.GameObject.Name} of {id} went to {p.Transform.Position}"));
    }

    [Fact]
    public void A_pistol_let_go_over_a_fighters_hand_is_taken_in_hand_every_time()
    {
        GameRandom.InitState(68);
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        inv.OpenTab(WeaponsTab);
        var factory = SandboxRun.Resolve<IMainFactory>();
        var drag = SandboxRun.Resolve<DraggableRayCastController>();
        // A seeded table of places on the park's open grass, clear of its crates and drum.
        var places = new float[10];
        for (int i = 0; i < places.Length; i++)
        {
            float x;
            do x = GameRandom.Range(-10f, 10f); while (MathF.Abs(x - 1.5f) < 1.3f || MathF.Abs(x - 4f) < 1f);
            places[i] = x;
        }

        int taken = 0;
        var missed = new List<string>();
        foreach (float x in places)
        {
            var agent = factory.Create<Character>(SandboxCharacters.Agent, new Vector3(x, 0.2f, 0f), Quaternion.Identity)!;
            inv.Run.Shell.Host.Step(60);   // stands
            var hand = agent.PropHandler!;
            var palm = hand.MainHolder!.Transform.Position;

            var from = InventoryRun.CentreOf(SandboxWeapons.Pistol);
            inv.Driver.Press(from);
            inv.Driver.MoveTo(from + new Vector2(40f, 0f), 3);
            var pistol = Assert.IsAssignableFrom<ICollideDraggable>(drag.Current).DraggedObject!.GetComponentInParent<Weapon>()!;
            inv.Driver.MoveTo(InventoryRun.ScreenOf(palm), 30);
            inv.Run.Shell.Host.Step(5);
            inv.Driver.Release();
            inv.Run.Shell.Host.Step(5);

            if (hand.IsPickedUp && ReferenceEquals(hand.MainPropHolder.Prop?.Weapon, pistol)) taken++;
            else missed.Add($"x = {x:0.00}, hand at {palm}, pistol at {pistol.Transform.Position}");
            EngineObject.Destroy(agent.GameObject);
            EngineObject.Destroy(pistol.GameObject);
            inv.Run.Shell.Host.Step(2);
        }
        Assert.True(taken == places.Length, $"taken {taken} of {places.Length}; missed: {string.Join("; ", missed)}");
    }

    private static GameObject RootOf(ICollideDraggable carried) => carried switch
    {
        CharacterPart part => part.Character.GameObject,
        _ => carried.DraggedObject!.GetComponentInParent<Weapon>()?.GameObject
             ?? carried.DraggedObject!.GetComponentInParent<global::Game.CommonObject.AbstractObject>()?.GameObject
             ?? carried.DraggedObject!,
    };

    /// <summary>Where the pointer's ray meets the play plane z = 0.</summary>
    private static Vector3 OnPlayPlane(Vector2 screen)
    {
        var ray = SandboxRun.Resolve<Camera>().ScreenPointToRay(screen);
        return ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
