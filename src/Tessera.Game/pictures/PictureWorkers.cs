using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;

namespace Tessera.Game.Pictures;

/// <summary>
/// Threads that make pictures, most urgent first. One ask per picture is queued however often it is
/// asked for; a later, more urgent ask moves it up. Pictures someone waits for are made side by side
/// on threads of their own, sharing the cores between them, so a screen's pictures come together;
/// a picture only got ready ahead of its ask waits until those are made. Pictures made in the
/// background wait for all of these, then go to a few threads of the lowest priority, one core each,
/// which yield to everything else and leave the processor idle once the work is done.
/// </summary>
internal sealed class PictureWorkers : IDisposable
{
    [ThreadStatic]
    private static bool _inBackground;

    [ThreadStatic]
    private static int _coresEach;

    [ThreadStatic]
    private static bool _fileOnly;

    private readonly Func<PictureId, bool, CancellationToken, Texture?> _run;
    private readonly PriorityQueue<Job, (PicturePriority, long)> _urgent = new();
    private readonly PriorityQueue<Job, (PicturePriority, long)> _ahead = new();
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
        var cores = Math.Max(1, Environment.ProcessorCount / Math.Max(1, urgent));
        _ = Task.Run(() =>
        {
            for (var i = 0; i < urgent; i++) Start("Pictures " + i, inBackground: false, cores);
            for (var i = 0; i < background; i++) Start("Pictures ahead " + i, inBackground: true, 1);
        });
    }

    /// <summary>True on a worker that makes pictures nobody waits for: a source then uses one core, not all.</summary>
    public static bool InBackground => _inBackground;

    /// <summary>The cores a picture made on this worker may use while others are made beside it: between them the workers use every core.</summary>
    public static int CoresEach => Math.Max(1, _coresEach);

    /// <summary>True on a worker making a picture only for its file, not to hold in memory: a source need not copy its pixels out.</summary>
    public static bool FileOnly => _fileOnly;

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
                var moves = !job.Started && ((keep && !job.Keep) || priority < job.Priority);
                job.Keep |= keep;
                if (!job.Started && priority < job.Priority)
                {
                    if (job.Priority == PicturePriority.Background) _urgentJobs++;
                    job.Priority = priority;
                }
                // the old queue entry is skipped when it comes up
                if (moves) Enqueue(job);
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

    private void Start(string name, bool inBackground, int cores) =>
        new Thread(() => Work(inBackground, cores)) { IsBackground = true, Name = name }.Start();

    private void Enqueue(Job job)
    {
        var queue = job.Priority == PicturePriority.Background ? _background : job.Keep ? _urgent : _ahead;
        queue.Enqueue(job, (job.Priority, _order++));
        Monitor.PulseAll(_lock);
    }

    // A finished job may free a picture got ready ahead, or the background.
    private void Remove(Job job)
    {
        _jobs.Remove(job.Id);
        if (job.Priority != PicturePriority.Background) _urgentJobs--;
        Monitor.PulseAll(_lock);
    }

    // Pictures whose pixels someone waits for, queued or being made, apart from those of the background.
    private bool AnyShown() => _jobs.Values.Any(j => j.Keep && j.Priority != PicturePriority.Background);

    private void Work(bool inBackground, int cores)
    {
        _inBackground = inBackground;
        _coresEach = cores;
        if (inBackground) BackgroundThreads.LowerCurrent();
        while (Next(inBackground) is { } job)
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
        _fileOnly = !keep;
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

    private Job? Next(bool inBackground)
    {
        lock (_lock)
        {
            while (!_stop.IsCancellationRequested)
            {
                var job = inBackground ? _urgentJobs == 0 ? Take(_background) : null
                    : Take(_urgent) ?? (AnyShown() ? null : Take(_ahead));
                if (job != null)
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

    // The first entry still current: one left behind by a move up, or by a job already made, is dropped.
    private static Job? Take(PriorityQueue<Job, (PicturePriority, long)> queue)
    {
        while (queue.TryDequeue(out var job, out var at))
            if (!job.Started && at.Item1 == job.Priority) return job;
        return null;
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
