using CineSpell.Engine.Hosting;

namespace CineSpell.Engine.Async;

public static class TaskExtensions
{
    /// <summary>Lets a task run on without awaiting it, but never lets its failure go unseen: the host reports it.</summary>
    public static void Forget(this Task task, EngineHost host)
    {
        if (task.IsCompleted)
        {
            Report(task, host);
            return;
        }

        _ = task.ContinueWith(finished => host.Async.Post(() => Report(finished, host)), TaskScheduler.Default);
    }

    private static void Report(Task task, EngineHost host)
    {
        if (task.Exception is { } failure)
        {
            host.ReportException(failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure);
        }
    }
}
