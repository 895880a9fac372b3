namespace Game._Character;

/// <summary>A fighter that can send its flying head to kill a near enemy.</summary>
public interface ITVWomanHead
{
    /// <summary>Sends the head at <paramref name="target"/>; completes when the head is home again.</summary>
    Task KillEnemy(BTreeTarget target);
}
