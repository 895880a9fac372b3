namespace Game._Character;

/// <summary>
/// A parasite that can be created already riding on its host: the one a loaded infected character brings back.
/// The host makes it by factory id and hands itself over.
/// </summary>
public interface IRidingParasite : IInfectionSource
{
    /// <summary>Latches onto <paramref name="host"/> (and calls its <see cref="IInfected.Infect"/>), with or without its sound.</summary>
    void Infect(IInfected host, bool enableSound);

    /// <summary>Kept out of saves while it rides: the host's infected flag stands for it.</summary>
    bool ForceBlockSave { get; set; }

    /// <summary>Switches its behaviour on or off.</summary>
    void TreeState(bool state);
}
