using Engine.BehaviourTrees;
using Engine.Core;

namespace Utils.Tasks;

/// <summary>How the async nodes start their task and read a fault.</summary>
internal static class AsyncTaskStatus
{
    /// <summary>Calls the factory; a factory that throws before giving a task is logged and reported as the fault.</summary>
    public static T? Start<T>(Func<T?> factory, BehaviourTree? tree, out Exception? fault) where T : Task
    {
        fault = null;
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            fault = e;
            Log.Exception(e, tree?.Owner);
            return null;
        }
    }

    /// <summary>True when the ended task faulted; its exception is logged (and so observed).</summary>
    public static bool Faulted(Task task, BehaviourTree? tree)
    {
        if (!task.IsFaulted) return false;
        var aggregate = task.Exception!;
        var exception = aggregate.InnerExceptions.Count == 1 ? aggregate.InnerExceptions[0] : aggregate;
        Log.Exception(exception, tree?.Owner);
        return true;
    }
}
