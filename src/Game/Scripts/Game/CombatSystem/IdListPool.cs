namespace Game.CombatSystem;

/// <summary>
/// Reused lists of target ids for one blast or sweep. A blast can set off another inside its own loop, so each
/// caller borrows its own list rather than sharing one.
/// </summary>
internal static class IdListPool
{
    private static readonly Stack<List<uint>> Free = new();

    public static List<uint> Get() => Free.Count > 0 ? Free.Pop() : new List<uint>(16);

    public static void Return(List<uint> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
