using Engine.Core;

namespace Archer;

/// <summary>A part of an archer unit; its owner wires it and calls <see cref="OnInit"/>.</summary>
public abstract class ArcherComponent : Behaviour
{
    public ArcherUnit? Owner { get; private set; }

    public virtual void OnInit() { }

    public void SetOwner(ArcherUnit owner) => Owner = owner ?? throw new ArgumentNullException(nameof(owner));
}
