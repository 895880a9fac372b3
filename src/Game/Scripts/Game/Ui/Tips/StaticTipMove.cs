using System.Numerics;
using Engine.Core;

namespace Game.Ui.Tips;

/// <summary>Stands a marker next to a HUD element (already in screen space), shifted by a pixel offset.</summary>
public sealed class StaticTipMove : ITipTarget
{
    /// <summary>The shift when none is given: 50 pixels below the element.</summary>
    public static readonly Vector3 DefaultOffset = new(0f, -50f, 0f);

    private readonly Transform _element;
    private readonly Vector3 _offset;

    public StaticTipMove(Transform element, MoveDataType type, Vector3? offset = null)
    {
        _element = element ?? throw new ArgumentNullException(nameof(element));
        Type = type;
        _offset = offset ?? DefaultOffset;
    }

    public MoveDataType Type { get; }

    public MoveData GetPosition(Vector3 current)
    {
        if (!EngineObject.IsAlive(_element)) throw new TipTargetLostException($"The HUD element '{_element.Name}' a tip marker stands by is gone.");
        return new MoveData(_element.Position + _offset, false, 1f);
    }

    public MoveData InitialPosition() => GetPosition(Vector3.Zero);
}
