namespace Engine.Jobs;

/// <summary>
/// Work split over indices 0 .. count − 1 and run by the job workers. <see cref="Execute"/> is called once per
/// index, from any thread, in no fixed order: an index may write only what belongs to it.
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
