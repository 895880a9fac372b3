using System.Numerics;
using Db;
using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Ui.WorldSpace;
using Services;
using Utils;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// Runs the sandbox's loot conveyor: waits, clears the stop point, rides a box in, offers it for one ad or one
/// ticket, opens it and drops the next prize of a shuffled list. Every prize comes once per pass through the list.
/// </summary>
public sealed class LootConveyorService : ILootConveyorService, ICallbackListener, IDisposable
{
    public const string UsageText = "MysteryBox";
    public const int ClearStepMs = 300;
    public const int DropDelayMs = 600;
    public const int OpeningMs = 2500;
    public const float RideSeconds = 2f;

    private static readonly int IsMovingHash = Animator.StringToHash("IsMoving");

    private readonly IWorldSpaceUIService _worldSpaceUIService;
    private readonly IResourcesHolder _resourcesHolder;
    private readonly IMainFactory _mainFactory;
    private readonly AdvWorldButtonPresenter _advButton;
    private readonly TicketWorldButtonPresenter _ticketButton;
    private readonly List<RouletteObjectData> _shuffledItems = new();
    private readonly Collider[] _overlap = new Collider[8];
    private LootConveyor? _conveyor;
    private float _curConveyorPos;
    private bool _lock;
    private bool _offering;
    private WorldSpaceButton? _currentButtons;
    private int _currItem;

    public LootConveyorService(IAdvService advService, ITicketService ticketService, IWorldSpaceUIService worldSpaceUIService,
        IResourcesHolder resourcesHolder, IMainFactory mainFactory)
    {
        _worldSpaceUIService = worldSpaceUIService;
        _resourcesHolder = resourcesHolder;
        _mainFactory = mainFactory;
        _advButton = new AdvWorldButtonPresenter(advService, this, UsageText);
        _ticketButton = new TicketWorldButtonPresenter(ticketService, this, UsageText);
    }

    public LootConveyor? Conveyor => _conveyor;

    /// <summary>True while a box waits for payment or opens.</summary>
    public bool IsLocked => _lock;

    /// <summary>True while a box waits for its one payment.</summary>
    public bool IsOffering => _offering;

    public WorldSpaceButton? CurrentButtons => _currentButtons;

    /// <summary>The belt's texture shift: a third of the belt less per box, never wrapped.</summary>
    public float ConveyorPos => _curConveyorPos;

    public IReadOnlyList<RouletteObjectData> ShuffledItems => _shuffledItems;

    /// <summary>
    /// The newest conveyor is the one that runs; the prizes of all conveyors of the scene share one list. A
    /// conveyor that was replaced stops at its next step.
    /// </summary>
    public void AssignConveyor(LootConveyor conveyor)
    {
        ArgumentNullException.ThrowIfNull(conveyor);
        _conveyor = conveyor;
        _shuffledItems.AddRange(conveyor.Items);
        Reshuffle();
        _lock = false;
        AwaitTimer(conveyor).Forget();
    }

    /// <summary>
    /// The box was paid for. Only the first payment of a box opens it: a second one (a late ad reward after a ticket,
    /// say) is ignored rather than dropping a second prize.
    /// </summary>
    public void Callback()
    {
        if (!_offering || _conveyor is not { } conveyor || !EngineObject.IsAlive(conveyor)) return;
        _offering = false;
        AsyncCallback(conveyor).Forget();
    }

    public void Dispose()
    {
        _advButton.Dispose();
        _ticketButton.Dispose();
    }

    private void Reshuffle()
    {
        _shuffledItems.Shuffle();
        _currItem = 0;
    }

    private bool Current(LootConveyor conveyor) => ReferenceEquals(_conveyor, conveyor) && EngineObject.IsAlive(conveyor);

    private async Task AwaitTimer(LootConveyor conveyor)
    {
        var token = conveyor.DestroyCancellationToken;
        await GameTask.Delay(TimeSpan.FromSeconds(conveyor.WaitTimer), DelayType.UnscaledDeltaTime, cancellationToken: token);
        if (!Current(conveyor)) return;
        // Nothing to give: no box rides in; look again after the next wait.
        if (_shuffledItems.Count == 0 || conveyor.Box is not { } box || !EngineObject.IsAlive(box))
        {
            AwaitTimer(conveyor).Forget();
            return;
        }
        while (StopPointTaken(conveyor))
        {
            conveyor.OnSpawn();
            await GameTask.Delay(ClearStepMs, cancellationToken: token);
            if (!Current(conveyor)) return;
        }
        var from = conveyor.GlobalSpawnPoint;
        var to = conveyor.GlobalEndPoint;
        float delta = Vector3.Distance(from, to) / 3f;
        box.Transform.Position = from;
        var t = box.Transform;
        Tweens.To(() => t.Position, v => t.Position = v, to, RideSeconds).SetLink(box);
        float start = _curConveyorPos;
        var belt = Tweens.Float(start, start - delta, RideSeconds, v => conveyor.ConveyorMat?.SetFloat(ShHash.Shift, v)).SetLink(conveyor);
        await belt.AwaitCompletion(token);
        _curConveyorPos -= delta;
        if (!Current(conveyor)) return;

        ShowButtons(conveyor, box);
        _lock = true;
        _offering = true;
        while (_lock)
        {
            await GameTask.NextFrame(cancellationToken: token);
            if (!Current(conveyor)) return;
        }
        AwaitTimer(conveyor).Forget();
    }

    private bool StopPointTaken(LootConveyor conveyor)
    {
        int count = Physics.OverlapBoxNonAlloc(conveyor.GlobalEndPoint + Vector3.UnitY, new Vector3(0.5f), _overlap,
            Quaternion.Identity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Array.Clear(_overlap, 0, count);
        return count > 0;
    }

    private void ShowButtons(LootConveyor conveyor, MysteryBox box)
    {
        if (conveyor.Buttons is not { } template) return;
        var marker = _worldSpaceUIService.GetUI<WorldSpaceButton>(template);
        if (marker is null) return;
        marker.Target = box.Transform;
        marker.Offset = new Vector3(0f, 2f, 0f);
        _currentButtons = marker;
        if (marker.Button is { } ad) _advButton.Attach(ad);
        if (marker.TicketButton is { } ticket) _ticketButton.Attach(ticket);
    }

    private async Task AsyncCallback(LootConveyor conveyor)
    {
        var token = conveyor.DestroyCancellationToken;
        _advButton.Dispose();
        _ticketButton.Dispose();
        if (_currentButtons is { } marker && EngineObject.IsAlive(marker)) marker.IsInactive = true;
        _currentButtons = null;
        var prize = _shuffledItems[_currItem];
        if (++_currItem >= _shuffledItems.Count) Reshuffle();
        var box = conveyor.Box!;
        box.IsOpening = true;
        box.Animation?.SetBool(IsMovingHash, true);
        if (box.Collider is { } collider) collider.Enabled = false;
        DelayTake(box.Transform.Position + new Vector3(0f, 2.5f, 0f), prize, token).Forget();
        try
        {
            await GameTask.Delay(OpeningMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        conveyor.OnDisSpawn();
        box.IsOpening = false;
        box.Animation?.SetBool(IsMovingHash, false);
        box.Transform.Position = conveyor.GlobalSpawnPoint;
        if (box.Collider is { } back) back.Enabled = true;
        _lock = false;
    }

    private async Task DelayTake(Vector3 at, RouletteObjectData prize, CancellationToken token)
    {
        await GameTask.Delay(DropDelayMs, cancellationToken: token);
        string id = prize.ObjectSo.ObjectData.FactoryId;
        if (_resourcesHolder.Characters.ContainsKey(id))
        {
            var character = _mainFactory.Create<Character>(id, at, Quaternion.Identity);
            if (character is null) return;
            character.SetFacing(GameRandom.Value < 0.5f);
            character.EnableColliders();
        }
        else if (_resourcesHolder.Weapons.ContainsKey(id)) _mainFactory.Create<Weapon>(id, at, Quaternion.Identity);
        else if (_resourcesHolder.AbstractObjects.ContainsKey(id)) _mainFactory.Create<AbstractObject>(id, at, Quaternion.Identity);
    }
}
