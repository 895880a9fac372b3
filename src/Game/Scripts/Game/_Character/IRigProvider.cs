namespace Game._Character;

/// <summary>Rig elements by name.</summary>
public interface IRigProvider
{
    IReadOnlyDictionary<string, RigElementController> Rigs { get; }
}
