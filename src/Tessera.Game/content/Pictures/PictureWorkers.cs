using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Content.Pictures;

/// <summary>
/// A few threads that make pictures, most urgent first. One ask per picture is queued however often
/// it is asked for; a later, more urgent ask moves it up. Background work takes one worker at most,
/// on one core, so a picture someone waits for starts at once and a still screen stays nearly idle.
/// </summary>
internal sealed class PictureWorkers : IDisposable
{
    [ThreadStatic]
    private static bool _inBackground;

    private readonly Func<PictureId, bool, CancellationToken, Texture?> _run;
    private readonly PriorityQueue<Job, (PicturePriority, long)> _queue = new();
    private readonly Dictionary<PictureId, Job> _jobs = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly object _lock = new();
    private readonly int _backgroundLimit;
    private int _backgroundRunning;
    private long _order;

    public PictureWorkers(int count, Func<PictureId, bool, CancellationToken, Texture?> run)
    {
        _run = run;
        _backgroundLimit = 1;
        for (var i = 0; i < count; i++)
            new Thread(Work) { IsBackground = true, Name = "Pictures " + i, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>True on a worker while it makes a picture nobody waits for: a source then uses one core, not all.</summary>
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
                    job.Priority = priority;
                    _queue.Enqueue(job, (priority, _order++));
                    Monitor.PulseAll(_lock);
                }
                return job.Done.Task;
            }
            job = new Job(id, priority, keep);
            _jobs[id] = job;
            _queue.Enqueue(job, (priority, _order++));
            Monitor.PulseAll(_lock);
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
            _jobs.Remove(id);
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

    private void Work()
    {
        while (Next() is { } job)
        {
            var keep = job.KeptAtStart;
            _inBackground = job.Priority == PicturePriority.Background;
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
                    _jobs.Remove(job.Id);
                    if (job.Priority == PicturePriority.Background) _backgroundRunning--;
                    Monitor.PulseAll(_lock);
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

    private Job? Next()
    {
        lock (_lock)
        {
            while (!_stop.IsCancellationRequested)
            {
                while (_queue.TryPeek(out var top, out var at) && (top.Started || at.Item1 != top.Priority)) _queue.Dequeue();
                if (_queue.TryPeek(out var job, out _) && (job.Priority != PicturePriority.Background || _backgroundRunning < _backgroundLimit))
                {
                    _queue.Dequeue();
                    job.Started = true;
                    job.KeptAtStart = job.Keep;
                    if (job.Priority == PicturePriority.Background) _backgroundRunning++;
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
