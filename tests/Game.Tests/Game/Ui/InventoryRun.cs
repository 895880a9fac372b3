using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Installer.Game;
using Game.Ui;

namespace Game.Tests.Game.Ui;

/// <summary>The real sandbox with a chosen inventory, started and with the daily reward closed, driven by the mouse.</summary>
internal sealed class InventoryRun : IDisposable
{
    /// <summary>A player who has bought everything the shop sells (so its objects are in the inventory).</summary>
    public static void BuyTheShop()
    {
        foreach (var key in global::Utils.Consts.ShopItems) Engine.Storage.PlayerPrefs.SetInt(key, 1);
    }

    /// <summary>Owns every item: the shop bought, every event complete and every battler head earned.</summary>
    public static void OwnEverything()
    {
        foreach (var type in Enum.GetValues<global::Utils.MiniGameType>())
            foreach (var key in global::Utils.Consts.GetEvents(type)) Engine.Storage.PlayerPrefs.SetInt(key, 1);
    }

    /// <param name="dataDirectory">The stored data of an earlier run (a restart of the game).</param>
    public InventoryRun(IReadOnlyList<PanelData>? inventory = null, IFactoryData? catalogue = null, Action? beforeStart = null, string? dataDirectory = null)
    {
        Run = new SandboxRun(catalogue: catalogue, inventory: inventory, dataDirectory: dataDirectory);
        beforeStart?.Invoke();
        Run.StartToSandbox();
        Run.CloseDailyReward();
        Driver = new UiTestDriver(Run.Shell.Host);
        Run.Shell.Host.Step(30);   // the camera rig has settled
    }

    public SandboxRun Run { get; }

    public UiTestDriver Driver { get; }

    public static InventoryController Controller => SandboxRun.Resolve<InventoryController>();

    public static T Presenter<T>(string factoryId) where T : class, IDragNDropPresenter
        => Controller.AllDragNDropPresenters[factoryId] as T ?? throw new InvalidOperationException($"{factoryId} has no {typeof(T).Name}.");

    public static DragNDropWidget Cell(string factoryId)
        => GameObject.Find(GroupPresenterBase.CellName(factoryId))?.GetComponent<DragNDropWidget>()
           ?? throw new InvalidOperationException($"No active cell for {factoryId}.");

    public static Vector2 CentreOf(string factoryId) => UiTestDriver.CenterOf(Cell(factoryId).MainImage!.RectTransform);

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the item's cell and moves by <paramref name="by"/> in <paramref name="steps"/> frames, keeping the button down.</summary>
    public Vector2 PressAndMove(string factoryId, Vector2 by, int steps = 20)
    {
        var from = CentreOf(factoryId);
        Driver.Press(from);
        Driver.MoveTo(from + by, steps);
        return from + by;
    }

    /// <summary>Clicks the tab of panel <paramref name="index"/>, which becomes the shown one.</summary>
    public void OpenTab(int index)
    {
        var tab = Controller.Panels[index];
        Driver.Click(UiTestDriver.CenterOf(tab.Button.Widget.GetComponent<RectTransform>()!));
        Xunit.Assert.Same(tab, Controller.ActivePanel);
    }

    /// <summary>Turns the wheel over the shown tab until the item's cell is the thing under the pointer at its centre.</summary>
    public void ScrollTo(string factoryId)
    {
        var viewport = Controller.ActivePanel!.SectionsHolder.ScrollView!.Viewport;
        // Well inside the view, so that a drag from the cell starts clear of the panel's edge, or as far as the list goes.
        for (int i = 0; i < 80 && !(Visible(factoryId) && CentreOf(factoryId).Y > 160f); i++)
        {
            var before = CentreOf(factoryId);
            Driver.Scroll(UiTestDriver.CenterOf(viewport), -1f);
            Run.Shell.Host.Step(3);
            if (Visible(factoryId) && Vector2.Distance(before, CentreOf(factoryId)) < 0.5f) break;
        }
        Xunit.Assert.True(Visible(factoryId), $"the cell of {factoryId} never scrolled into view");
    }

    private static bool Visible(string factoryId)
    {
        var centre = CentreOf(factoryId);
        return centre.Y > 40f && centre.Y < Screen.Height - 130f
               && ReferenceEquals(Cell(factoryId).MainImage!.GameObject, UiSystem.Current.Raycast(centre)?.GameObject);
    }

    /// <summary>A whole swipe out of the item's cell: press, move, release.</summary>
    public void Swipe(string factoryId, Vector2 by, int steps = 20)
    {
        PressAndMove(factoryId, by, steps);
        Driver.Release();
    }

    public static PanelData Panel(params GroupData[] groups) => new() { PanelIco = Sprite.Circle, GroupData = groups };

    public static GroupData Group(string name, params ObjectData[] items) => new() { GroupName = name, ObjectsDataSo = Wrap(items) };

    public static WeaponGroupData Weapons(string name, params ObjectData[] items) => new() { GroupName = name, ObjectsDataSo = Wrap(items) };

    private static ObjectDataSo[] Wrap(ObjectData[] items) => Array.ConvertAll(items, i => new ObjectDataSo(i));

    public void Dispose() => Run.Dispose();
}
