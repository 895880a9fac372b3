using Engine.Core;

namespace Game._Character;

/// <summary>The big TV-man's screen rig: a shaft that swings out from the head and the TV hanging at its end.</summary>
public sealed class BigTVManRedirector : Behaviour
{
    /// <summary>Swings so that its downward axis points at the target.</summary>
    public Transform? Shaft { get; set; }

    /// <summary>The screen at the shaft's end; the flash hangs on it.</summary>
    public Transform? TV { get; set; }
}
