using ThreeKitchens.Files;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>Run alone, since every other test that waits for the thread pool would wait too.</summary>
[CollectionDefinition(nameof(BusyPoolTests), DisableParallelization = true)]
[Collection(nameof(BusyPoolTests))]
public sealed class BusyPoolTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_save_reaches_the_disk_at_once_while_every_thread_of_the_pool_waits_on_something_else()
    {
        using var file = ProgressFile.Open(folder.Path, new ListLog(), _ => { });
        // Never disposed: the last of the waiting work runs after the test.
        var released = new ManualResetEventSlim();
        try
        {
            // More than the pool has, and more than it adds in the seconds that it takes to see that they all wait.
            for (var item = ThreadPool.ThreadCount + 200; item > 0; item--)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_ => released.Wait(), null);
            }

            // The pool grows by a thread or two a second, so the work queued at once is still waiting.
            Assert.True(ThreadPool.PendingWorkItemCount > 0);
            file.Save(new Dictionary<string, int> { ["Coins"] = 183 });

            // A writer that waited for the pool would wait minutes for it to grow by so many; one of its own takes milliseconds.
            Assert.True(file.WaitAllSaved(TimeSpan.FromSeconds(20)));
            Assert.True(ThreadPool.PendingWorkItemCount > 0);
        }
        finally
        {
            released.Set();
        }

        Assert.Contains("\"Coins\": 183", File.ReadAllText(folder[ProgressFormat.FileName]));
    }
}
