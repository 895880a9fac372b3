/*
 * Remembers which unit kinds have been merged in the current event and announces each new one.
 * Start loads the saved set without announcing it; NewUnit adds a kind, raises OnFirstUnitMerge
 * and saves. The set in memory is the working copy, and PlayerPrefs holds it as compressed JSON.
 */
using System.Text.Json;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using R3;
using Utils;

namespace Battler;

/// <inheritdoc cref="IBattlerFirstMergeService"/>
public sealed class BattlerFirstMergeService : IBattlerFirstMergeService, IStartable, IDisposable
{
    public const string KeySuffix = "_gridMerge";

    private readonly IMiniGamePrefsController _prefs;
    private readonly HashSet<UnitKey> _merged = new();
    private readonly ReactiveCommand<ABattlerUnit> _onFirstUnitMerge = new();
    private string? _key;

    public BattlerFirstMergeService(IMiniGamePrefsController prefs) => _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    public Observable<ABattlerUnit> OnFirstUnitMerge => _onFirstUnitMerge;

    public IReadOnlyCollection<UnitKey> MergedUnits => _merged;

    private string Key => _key ??= _prefs.CurrentEvent + KeySuffix;

    public void Start()
    {
        _key = _prefs.CurrentEvent + KeySuffix;
        var stored = PlayerPrefs.GetString(Key, "");
        // A string of nine characters or fewer is treated as nothing saved and is not
        // decompressed.
        if (stored.Length <= 9) return;
        var json = Util.DecompressJson(stored);
        if (json.Length == 0) return;
        try
        {
            var keys = BattlerJson.Read<List<UnitKey>>(json);
            if (keys is null) return;
            // Reached only after a successful parse, so unreadable data leaves the set untouched.
            _merged.Clear();
            foreach (var key in keys) _merged.Add(key);
        }
        catch (JsonException e)
        {
            Log.Warning($"The merged unit kinds under '{Key}' do not parse ({e.Message}); starting with none.");
        }
    }

    public void NewUnit(ABattlerUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var key = new UnitKey(unit.BattlerUnitData);
        // Add returns false for a kind already known, so a repeat neither notifies nor saves.
        if (!_merged.Add(key)) return;
        _onFirstUnitMerge.Execute(unit);
        PlayerPrefs.SetString(Key, Util.CompressJson(BattlerJson.Write(new List<UnitKey>(_merged))));
    }

    public void Dispose() => _onFirstUnitMerge.Dispose();
}
