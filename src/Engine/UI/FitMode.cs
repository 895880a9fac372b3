namespace Engine.UI;

/// <summary>What a size fitter sets an axis to.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
