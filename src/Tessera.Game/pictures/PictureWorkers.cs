using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Pictures;

/// <summary>
/// Threads that make pictures, most urgent first. One ask per picture is queued however often it is
/// asked for; a later, more urgent ask moves it up. Pictures someone waits for are made side by side
/// on threads of their own, so a screen's pictures come together; pictures made ahead of need wait
/// until those are done, then go to a few threads of the lowest priority, one core each, which yield
/// to everything else and leave the processor idle once the work is done.
/// </summary>
internal sealed class PictureWorkers : IDisposable
{
    [ThreadStatic]
    private static bool _inBackground;

    private readonly Func<PictureId, bool, CancellationToken, Texture?> _run;
    private readonly PriorityQueue<Job, (PicturePriority, long)> _urgent = new();
    private readonly PriorityQueue<Job, (PicturePriority, long)> _background = new();
    private readonly Dictionary<PictureId, Job> _jobs = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly object _lock = new();
    private long _order;

    // asks someone waits for, queued or being made: while there are any, background work waits
    private int _urgentJobs;

    public PictureWorkers(int urgent, int background, Func<PictureId, bool, CancellationToken, Texture?> run)
    {
        _run = run;
        // Started from the pool: starting a thread waits until it runs, which a busy machine makes
        // slow, and the screen that first asks for a picture should not wait for ten of them.
        // Asks made meanwhile are queued, and taken up as the threads come.
        _ = Task.Run(() =>
        {
            for (var i = 0; i < urgent; i++) Start("Pictures " + i, inBackground: false);
            for (var i = 0; i < background; i++) Start("Pictures ahead " + i, inBackground: true);
        });
    }

    /// <summary>True on a worker that makes pictures nobody waits for: a source then uses one core, not all.</summary>
    public static bool InBackground => _inBackground;

    public int Pending
    {
        get
        {
            lock (_lock) return _jobs.Count;
        }
    }

    public Task<Texture?> Ask(PictureId id, PicturePriority priority, bool keep)
    {
        lock (_lock)
        {
            if (_jobs.TryGetValue(id, out var job))
            {
                job.Keep |= keep;
                if (!job.Started && priority < job.Priority)
                {
                    // the old queue entry is skipped when it comes up
                    if (job.Priority == PicturePriority.Background) _urgentJobs++;
                    job.Priority = priority;
                    Enqueue(job);
                }
                return job.Done.Task;
            }
            job = new Job(id, priority, keep);
            _jobs[id] = job;
            if (priority != PicturePriority.Background) _urgentJobs++;
            Enqueue(job);
            return job.Done.Task;
        }
    }

    /// <summary>Drops a queued ask that nobody waits for any more (a picture prepared ahead for a frame no longer centred).</summary>
    public void Withdraw(PictureId id, PicturePriority priority)
    {
        Job? job;
        lock (_lock)
        {
            if (!_jobs.TryGetValue(id, out job) || job.Started || job.Priority != priority) return;
            Remove(job);
            job.Started = true;
        }
        job.Done.TrySetResult(null);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stop.Cancel();
            Monitor.PulseAll(_lock);
        }
    }

    private void Start(string name, bool inBackground) =>
        new Thread(() => Work(inBackground)) { IsBackground = true, Name = name }.Start();

    private void Enqueue(Job job)
    {
        (job.Priority == PicturePriority.Background ? _background : _urgent).Enqueue(job, (job.Priority, _order++));
        Monitor.PulseAll(_lock);
    }

    private void Remove(Job job)
    {
        _jobs.Remove(job.Id);
        if (job.Priority != PicturePriority.Background && --_urgentJobs == 0) Monitor.PulseAll(_lock);
    }

    private void Work(bool inBackground)
    {
        _inBackground = inBackground;
        if (inBackground) BackgroundThreads.LowerCurrent();
        var queue = inBackground ? _background : _urgent;
        while (Next(queue) is { } job)
        {
            var keep = job.KeptAtStart;
            Texture? result;
            while (true)
            {
                result = RunOne(job.Id, keep);
                lock (_lock)
                {
                    // someone asked for the pixels while only the file was being made: once more, keeping them
                    if (!keep && job.Keep && !_stop.IsCancellationRequested)
                    {
                        keep = true;
                        continue;
                    }
                    Remove(job);
                }
                break;
            }
            job.Done.TrySetResult(result);
        }
    }

    private Texture? RunOne(PictureId id, bool keep)
    {
        try
        {
            return _run(id, keep, _stop.Token);
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"Pictures: making {id} failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private Job? Next(PriorityQueue<Job, (PicturePriority, long)> queue)
    {
        lock (_lock)
        {
            while (!_stop.IsCancellationRequested)
            {
                while (queue.TryPeek(out var top, out var at) && (top.Started || at.Item1 != top.Priority)) queue.Dequeue();
                var mayStart = queue == _urgent || _urgentJobs == 0;
                if (mayStart && queue.TryDequeue(out var job, out _))
                {
                    job.Started = true;
                    job.KeptAtStart = job.Keep;
                    return job;
                }
                Monitor.Wait(_lock);
            }
            foreach (var left in _jobs.Values) left.Done.TrySetResult(null);
            return null;
        }
    }

    private sealed class Job(PictureId id, PicturePriority priority, bool keep)
    {
        public PictureId Id { get; } = id;
        public PicturePriority Priority { get; set; } = priority;
        public bool Keep { get; set; } = keep;
        public bool Started { get; set; }
        public bool KeptAtStart { get; set; }

        // continuations run on the pool, never inline on a worker or under the lock
        public TaskCompletionSource<Texture?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
