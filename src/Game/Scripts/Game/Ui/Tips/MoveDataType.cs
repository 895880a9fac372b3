namespace Game.Ui.Tips;

/// <summary>Which visual of the tip layer a marker moves.</summary>
public enum MoveDataType
{
    LeftHand = 0,
    RightHand = 1,
    Arrow = 2,
    DoubleHand = 3,
    Text = 4,
}
