using Engine.Core;

namespace Engine.Async;

/// <summary>Fire-and-forget for main-loop tasks.</summary>
public static class TaskExtensions
{
    private static readonly Action<Task> Observe = ObserveCompleted;

    /// <summary>Lets the task run on without awaiting it: a fault is logged, a cancellation is dropped quietly.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) ObserveCompleted(task);
        else task.ContinueWith(Observe, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void ObserveCompleted(Task task)
    {
        if (!task.IsFaulted) return;
        foreach (var inner in task.Exception!.InnerExceptions)
            if (inner is not OperationCanceledException) Log.Exception(inner);
    }
}
