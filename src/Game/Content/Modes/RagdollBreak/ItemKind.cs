namespace Content.Modes.RagdollBreak;

/// <summary>The kinds of level items the level descriptions place.</summary>
public enum ItemKind
{
    /// <summary>A wooden crate to drop or throw: damaging, small.</summary>
    Crate,
    /// <summary>A heavy anvil held by a grab point: damaging, big.</summary>
    Anvil,
    /// <summary>A bed of spikes: killing.</summary>
    Spikes,
    /// <summary>A circular saw that sparks where it cuts: killing.</summary>
    Saw,
    /// <summary>A lava pool: killing fire.</summary>
    Lava,
    /// <summary>A bath tub of water that a toaster electrifies.</summary>
    Bath,
    /// <summary>A toaster: an electrical item.</summary>
    Toaster,
    /// <summary>A boxing glove: an item of absolute death.</summary>
    Glove,
    /// <summary>A meteorite: damaging, bursts on the first doll part it hits.</summary>
    Meteorite,
    /// <summary>A floor platform dolls stand on.</summary>
    Platform,
}
