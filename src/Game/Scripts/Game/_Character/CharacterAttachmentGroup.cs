using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>
/// A named group of armour pieces and the trigger that takes its hits. Every 150 damage knocks the next piece off (at
/// most one piece a hit, the excess not carried over); within one frame the group takes at most 150 (the hit that
/// reaches it still counts). A bare group says so once.
/// </summary>
public sealed class CharacterAttachmentGroup : IDisposable
{
    /// <summary>Damage that knocks one piece off, and the most the group takes in a frame.</summary>
    public const float DamagePerPiece = 150f;

    private readonly Queue<CharacterAttachment> _droppableQueue;
    private readonly Character _character;
    private float _accumulatedDamage;
    private int _frame = -1;
    private bool _blockDamage;
    private bool _bareRaised;

    public CharacterAttachmentGroup(AttachmentGroupTrigger trigger, AttachmentManager manager, Character owner)
    {
        ExplosionTrigger = trigger ?? throw new ArgumentNullException(nameof(trigger));
        ArgumentNullException.ThrowIfNull(manager);
        _character = owner ?? throw new ArgumentNullException(nameof(owner));
        GroupName = trigger.GroupName;
        CharacterAttachments = trigger.Pieces;
        trigger.Character = owner;
        trigger.GiveId();
        trigger.OnDamage += OnHit;
        _droppableQueue = new Queue<CharacterAttachment>(CharacterAttachments.Length);
        foreach (var piece in CharacterAttachments)
        {
            if (piece is null) continue;
            piece.Init(manager, owner);
            _droppableQueue.Enqueue(piece);
        }
    }

    public string GroupName { get; }

    /// <summary>The pieces, in the order they come off.</summary>
    public CharacterAttachment[] CharacterAttachments { get; }

    public AttachmentGroupTrigger ExplosionTrigger { get; }

    /// <summary>Damage taken since the last piece came off.</summary>
    public float AccumulatedDamage { get; private set; }

    /// <summary>The last hit the group took.</summary>
    public DamageArgs LastArgs { get; private set; }

    /// <summary>Pieces still on.</summary>
    public int PiecesLeft => _droppableQueue.Count;

    /// <summary>Raised once, at the hit that knocks the last piece off.</summary>
    public event Action<CharacterAttachmentGroup>? OnAllPiecesDropped;

    /// <summary>Raised with each piece that comes off.</summary>
    public event Action<CharacterAttachment>? OnAttachmentDropped;

    private void OnHit(DamageArgs args)
    {
        if (ReferenceEquals(args.Sender, _character)) return;
        int frame = Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _accumulatedDamage = 0f;
            _blockDamage = false;
        }
        if (_blockDamage) return;
        _accumulatedDamage += args.Amount;
        if (_accumulatedDamage >= DamagePerPiece) _blockDamage = true;
        LastArgs = args;

        AccumulatedDamage += args.Amount;
        if (AccumulatedDamage >= DamagePerPiece)
        {
            AccumulatedDamage = 0f;
            if (_droppableQueue.TryDequeue(out var piece))
            {
                piece.DropPart(args);
                OnAttachmentDropped?.Invoke(piece);
            }
        }
        // Bare: told once, not again on every later hit.
        if (_droppableQueue.Count == 0 && !_bareRaised)
        {
            _bareRaised = true;
            OnAllPiecesDropped?.Invoke(this);
        }
    }

    public void Dispose()
    {
        ExplosionTrigger.OnDamage -= OnHit;
        OnAllPiecesDropped = null;
        OnAttachmentDropped = null;
    }
}
