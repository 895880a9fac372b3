namespace Game._Character;

/// <summary>Holds named rig elements (filled from template data) and disposes them together.</summary>
public sealed class RigProvider : IRigProvider, IDisposable
{
    private readonly Dictionary<string, RigElementController> _rigs = new();

    public IReadOnlyDictionary<string, RigElementController> Rigs => _rigs;

    /// <summary>Adds (or replaces) the element under <paramref name="name"/>.</summary>
    public void Add(string name, RigElementController controller)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(controller);
        _rigs[name] = controller;
    }

    public void Dispose()
    {
        foreach (var rig in _rigs.Values) rig.Dispose();
    }
}
