namespace UI;

/// <summary>The name of the mode a coming-soon panel stands for.</summary>
public sealed record ComingSoonPanelTitle(string Value);
