namespace GridPathfinding;

/// <summary>Whether a path-grid cell is free to cross or costs its weight to enter.</summary>
public enum CellType
{
    /// <summary>Free: entering it costs only the step.</summary>
    Empty,

    /// <summary>Weighted: entering it adds the cell's cost to the step.</summary>
    Strong,
}
