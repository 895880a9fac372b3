namespace Game.CommonObject.Heads;

/// <summary>How a health-level effect goes back to its pool.</summary>
public enum FXDisposeType
{
    /// <summary>Plays once where it is put and returns by itself.</summary>
    OneShot = 0,

    /// <summary>Rides on its parent until the owner is destroyed.</summary>
    UntilDestroy = 1,
}
