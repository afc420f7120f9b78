namespace Cupful.Engine.Tests.Audio;

/// <summary>
/// Holds the work given to it until <see cref="RunAll"/>, which runs it on the calling thread, so a test decides
/// when a background job happens: before, between or after the frames it steps.
/// </summary>
internal sealed class ManualTaskScheduler : TaskScheduler
{
    private readonly List<Task> _queued = [];

    /// <summary>Runs what is queued, oldest first, including work queued meanwhile; a cancelled task does not run.</summary>
    public void RunAll()
    {
        while (true)
        {
            Task next;
            lock (_queued)
            {
                if (_queued.Count == 0) return;
                next = _queued[0];
                _queued.RemoveAt(0);
            }
            TryExecuteTask(next);
        }
    }

    protected override void QueueTask(Task task)
    {
        lock (_queued) _queued.Add(task);
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override bool TryDequeue(Task task)
    {
        lock (_queued) return _queued.Remove(task);
    }

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_queued) return _queued.ToArray();
    }
}
