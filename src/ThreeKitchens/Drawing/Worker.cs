using System.Collections.Concurrent;

namespace ThreeKitchens.Drawing;

/// <summary>
/// One background thread. The native allocator keeps freed bitmaps for each thread that has made any,
/// so rasterising on the thread pool would cost a few megabytes for every thread in it.
/// </summary>
internal sealed class Worker : IDisposable
{
    private readonly BlockingCollection<Task> jobs = [];
    private readonly Task working;

    public Worker() => working = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);

    public Task<T> Run<T>(Func<T> job)
    {
        var task = new Task<T>(job);
        jobs.Add(task);
        return task;
    }

    /// <summary>Returns once the last job is done.</summary>
    public void Dispose()
    {
        jobs.CompleteAdding();
        working.Wait();
    }

    private void Work()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            job.RunSynchronously();
        }
    }
}
