/*
 * Builds battler units from records keyed by kind. CreateUnit finds the record, clones the
 * template for its fighting type, hangs the record's own model under the clone, then injects the
 * object and hands data and visual to Init. Kinds of one type therefore share a template and
 * differ by record and model.
 */
using Engine.Composition;
using Engine.Core;

namespace Battler;

/// <inheritdoc cref="IBattlerUnitFactory"/>
public sealed class BattlerUnitFactory : IBattlerUnitFactory, IInitializable
{
    private readonly IBattlerUnitAssets _assets;
    private readonly IObjectResolver _resolver;
    private readonly Dictionary<UnitKey, BattlerUnitData> _data = new();
    /// <summary>
    /// Name suffix for created units: the first clone gets 0, the next 1.
    /// </summary>
    private int _index;

    public BattlerUnitFactory(IBattlerUnitAssets assets, IObjectResolver resolver)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    public IReadOnlyDictionary<UnitKey, BattlerUnitData> BattlerUnitData => _data;

    /// <summary>Keys every record; a later record of the same kind replaces an earlier one.</summary>
    public void Initialize()
    {
        foreach (var data in _assets.FactoryData) _data[new UnitKey(data)] = data;
    }

    public ABattlerUnit CreateUnit(UnitKey factoryId)
    {
        // Covers a call that comes before Initialize; if the assets list no records, the lookup
        // below throws.
        if (_data.Count == 0) Initialize();
        if (!_data.TryGetValue(factoryId, out var data))
            throw new KeyNotFoundException($"The battler has no unit data for {factoryId}.");
        var template = data.BattlerUnitType switch
        {
            BattlerUnitType.Melee => _assets.MeleeUnit,
            BattlerUnitType.Range => _assets.RangeUnit,
            _ => throw new ArgumentOutOfRangeException("BattlerUnitType", data.BattlerUnitType, "Unknown battler unit type."),
        };
        var go = template.Instantiate();
        go.Name += _index++;
        var unit = go.GetComponent<ABattlerUnit>()
            ?? throw new InvalidOperationException($"The unit template '{template.Name}' has no battler unit.");
        var visualObject = data.UnitVisual.Instantiate(unit.ModelTransform);
        var visual = visualObject.GetComponent<BattlerUnitVisual>()
            ?? throw new InvalidOperationException($"The unit model '{data.UnitVisual.Name}' has no battler unit visual.");
        // The model is already attached here, so it is part of the object being injected, and Init
        // runs last.
        _resolver.InjectGameObject(go);
        unit.Init(data, visual);
        return unit;
    }
}
