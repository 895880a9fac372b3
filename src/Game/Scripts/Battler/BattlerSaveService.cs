using System.Text.Json;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using R3;
using Utils;

namespace Battler;

/// <summary>
/// Saves the player grid at every unit that enters an empty cell, and restores it when the scene opens: from the
/// data's grid override when it has one, else from the stored text. A stored text is decoded and checked whole
/// before the grid changes: one that does not decode is kept aside under the backup key with a warning, records of
/// unknown kinds or cells are skipped with a warning, and the restored grid is saved once at the end.
/// </summary>
public sealed class BattlerSaveService : IBattlerSaveService, IStartable, IDisposable
{
    public const string KeySuffix = "_gridSave";
    public const string BackupSuffix = "_gridSave_unreadable";

    private readonly IBattlerGridService _grid;
    private readonly IBattlerPlayerSpawnService _spawn;
    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerAssets _assets;
    private readonly IMiniGamePrefsController _prefs;
    private readonly CompositeDisposable _bag = new();
    private string? _key;
    private bool _loading;

    public BattlerSaveService(IBattlerGridService grid, IBattlerPlayerSpawnService spawn, IBattlerUnitFactory factory, IBattlerAssets assets,
        IMiniGamePrefsController prefs)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _spawn = spawn ?? throw new ArgumentNullException(nameof(spawn));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public string Key => _key ??= _prefs.CurrentEvent + KeySuffix;

    public void Start()
    {
        _grid.OnGridUpdate.Subscribe(this, static (_, self) => self.Save()).AddTo(_bag);
        _key = _prefs.CurrentEvent + KeySuffix;
        if (string.IsNullOrEmpty(_assets.PlayerGridOverride)) LoadStored();
        else LoadOverride(_assets.PlayerGridOverride);
    }

    public bool LoadGridFromString(string gzip)
    {
        if (gzip is null || gzip.Length < 10) return false;
        if (!TryDecode(gzip, out var units, out var problem))
        {
            Log.Warning($"The saved battler grid does not decode ({problem}); it was skipped.");
            return false;
        }
        if (problem.Length > 0) Log.Warning($"The battler grid given: {problem}.");
        Load(units);
        return true;
    }

    public void Dispose() => _bag.Dispose();

    private void LoadStored()
    {
        var stored = PlayerPrefs.GetString(Key, "");
        if (stored.Length < 10) return;
        if (!TryDecode(stored, out var units, out var problem))
        {
            PlayerPrefs.SetString(_prefs.CurrentEvent + BackupSuffix, stored);
            Log.Warning($"The saved battler grid under '{Key}' does not decode ({problem}); it was skipped and kept under '{_prefs.CurrentEvent + BackupSuffix}'.");
            return;
        }
        // Loading writes the grid back without the skipped records: the text as it was is kept aside first.
        if (problem.Length > 0)
        {
            PlayerPrefs.SetString(_prefs.CurrentEvent + BackupSuffix, stored);
            Log.Warning($"The saved battler grid under '{Key}': {problem}; the original is kept under '{_prefs.CurrentEvent + BackupSuffix}'.");
        }
        Load(units);
    }

    private void Load(List<SerializedUnit> units)
    {
        _loading = true;
        try
        {
            _grid.RemoveAllUnits();
            foreach (var unit in units) _spawn.TrySpawnUnitInCell(unit, unit.Position.AsVec(), false);
        }
        finally
        {
            _loading = false;
        }
        Save();
    }

    /// <summary>Tokens of four characters: cell x and y counted from 1, 'r' for a ranged unit, the level.</summary>
    private void LoadOverride(string text)
    {
        if (text.Length < 2) return;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.Length != 4 || !char.IsAsciiDigit(token[0]) || !char.IsAsciiDigit(token[1]) || !char.IsAsciiDigit(token[3]))
            {
                Log.Warning($"The battler grid override has a malformed token '{token}'; it was skipped.");
                continue;
            }
            var key = new UnitKey(token[3] - '0', token[2] == 'r' ? BattlerUnitType.Range : BattlerUnitType.Melee, BattlerUnitFaction.Player);
            var cell = new Vector2Int(token[0] - '1', token[1] - '1');
            if (!IsKnown(key, cell)) continue;
            _spawn.TrySpawnUnitInCell(key, cell, false);
        }
    }

    /// <summary>
    /// Decodes a stored grid. Records naming an unknown unit, a cell outside the grid or a cell named before are
    /// skipped and counted in one summary (<paramref name="problem"/> then holds it); false when nothing decodes.
    /// </summary>
    private bool TryDecode(string text, out List<SerializedUnit> units, out string problem)
    {
        units = new List<SerializedUnit>();
        var json = Util.DecompressJson(text);
        if (json.Length == 0)
        {
            problem = "not compressed text";
            return false;
        }
        List<SerializedUnit>? records;
        try
        {
            records = BattlerJson.Read<List<SerializedUnit>>(json);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        if (records is null)
        {
            problem = "no list";
            return false;
        }
        var taken = new HashSet<Vector2Int>();
        int unknown = 0, outside = 0, repeated = 0;
        foreach (var record in records)
        {
            var cell = record.Position.AsVec();
            switch (Check(record, cell))
            {
                case RecordProblem.UnknownUnit: unknown++; continue;
                case RecordProblem.OutsideGrid: outside++; continue;
            }
            if (!taken.Add(cell))
            {
                repeated++;
                continue;
            }
            units.Add(record);
        }
        problem = "";
        if (unknown + outside + repeated == 0) return true;
        problem = $"{unknown + outside + repeated} of {records.Count} records skipped: {repeated} naming a cell named before, {unknown} naming an unknown unit, {outside} outside the grid";
        return true;
    }

    private enum RecordProblem { None, UnknownUnit, OutsideGrid }

    private RecordProblem Check(UnitKey key, Vector2Int cell)
    {
        if (!_factory.BattlerUnitData.ContainsKey(key)) return RecordProblem.UnknownUnit;
        var size = _grid.GridSize;
        return cell.X < 0 || cell.Y < 0 || cell.X >= size.X || cell.Y >= size.Y ? RecordProblem.OutsideGrid : RecordProblem.None;
    }

    private bool IsKnown(UnitKey key, Vector2Int cell)
    {
        switch (Check(key, cell))
        {
            case RecordProblem.UnknownUnit:
                Log.Warning($"The battler grid override names an unknown unit {key}; it was skipped.");
                return false;
            case RecordProblem.OutsideGrid:
                Log.Warning($"The battler grid override names cell {cell} outside the grid; the unit was skipped.");
                return false;
            default:
                return true;
        }
    }

    private void Save()
    {
        if (_loading) return;
        PlayerPrefs.SetString(Key, Util.CompressJson(BattlerJson.Write(_grid.SaveGrid())));
    }
}
