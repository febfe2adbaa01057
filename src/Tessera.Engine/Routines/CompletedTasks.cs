namespace Tessera.Engine.Routines;

/// <summary>Reads a task a routine has already waited for, without ever blocking the frame.</summary>
public static class CompletedTasks
{
    /// <summary>
    /// The task's result, or its failure thrown as Result throws it. A task that has not completed
    /// is a fault in the caller (it forgot to wait), reported instead of stalling the frame.
    /// </summary>
    public static T CompletedResult<T>(this Task<T> task)
    {
        if (!task.IsCompleted) throw new InvalidOperationException("The task is read before it has completed; wait for it first.");
#pragma warning disable RS0030 // completed, so Result returns at once
        return task.Result;
#pragma warning restore RS0030
    }
}
