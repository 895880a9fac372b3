using Engine.Core;

namespace RagdollBreak.Items;

/// <summary>An item that electrifies bath water it lies in.</summary>
public sealed class ElectricalItem : Behaviour;
