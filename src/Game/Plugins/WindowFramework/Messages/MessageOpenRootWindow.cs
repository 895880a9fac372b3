namespace WindowFramework.Messages;

/// <summary>Roll every stack, project and local, back to its bottom window.</summary>
public readonly struct MessageOpenRootWindow;
