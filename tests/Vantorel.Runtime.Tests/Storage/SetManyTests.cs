/*
 * Checks that PrefStore.SetMany is one change: a commit holds all of its keys or none, and values
 * equal to those stored cause no commit. The first test races a thread that flushes without pause
 * against a writer that keeps paid at ten times owned, and looks for a commit that breaks the
 * ratio. The second checks immediate reads and commit counts. Both use the static PrefStore, which
 * Dispose puts back on memory before it deletes the folder.
 */
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Runtime.Tests.Storage;

/// <summary>Several keys written as one change reach the file together, whenever the writer commits.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class SetManyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorel-setmany-" + Guid.NewGuid().ToString("N"));

    public SetManyTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        PrefStore.UseMemory();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_commit_racing_the_writes_never_holds_half_of_a_change()
    {
        // Opened directly, so the test holds the backend itself and can call Flush on it and
        // listen to Flushed.
        var backend = SqlitePrefBackend.Open(_dir);
        PrefStore.Backend = backend;
        var committed = new Dictionary<string, int>();
        var broken = new List<string>();
        backend.Flushed += batch =>
        {
            // Collects the latest committed value of each key across batches, and compares once
            // the whole batch is in. If owned 5 were committed without its paid 50, the pair would
            // read 5 and 40 and be recorded.
            foreach (var (k, v) in batch) committed[k] = v.Int;
            if (committed.TryGetValue("paid", out int paid) && committed.TryGetValue("owned", out int owned) && paid != owned * 10)
                broken.Add($"paid {paid}, owned {owned}");
        };
        using var stop = new CancellationTokenSource();
        // Flushing in a tight loop gives commits many chances to fall between two keys of one
        // change.
        var flusher = new Thread(() =>
        {
            while (!stop.IsCancellationRequested) backend.Flush();
        });
        flusher.Start();
        // Ends early at the first broken pair, so a failure is reported without running all the
        // rounds.
        for (int i = 1; i <= 100000 && broken.Count == 0; i++)
            PrefStore.SetMany(PrefStore.Entry("owned", i), PrefStore.Entry("paid", i * 10));
        stop.Cancel();
        // Joined before Close, so the thread can't flush a closed backend.
        flusher.Join();
        PrefStore.Close();
        Assert.Empty(broken);
        Assert.True(committed["owned"] > 0);

        // And what the file holds after the last commit is the last change, whole.
        var reopened = SqlitePrefBackend.Open(_dir);
        PrefStore.Backend = reopened;
        Assert.Equal(PrefStore.GetInt("owned") * 10, PrefStore.GetInt("paid"));
        // The last change may have come after the thread's final flush, so Close has to commit
        // what is still pending.
        Assert.Equal(100000, PrefStore.GetInt("owned"));
    }

    [Fact]
    public void Every_value_is_seen_at_once_and_an_unchanged_one_writes_nothing()
    {
        var memory = PrefStore.UseMemory();
        PrefStore.SetMany(PrefStore.Entry("a", 1), PrefStore.Entry("b", 2.5f), PrefStore.Entry("c", "x"));
        Assert.Equal((1, 2.5f, "x"), (PrefStore.GetInt("a"), PrefStore.GetFloat("b"), PrefStore.GetString("c")));
        Assert.Equal(3, memory.Count);

        var file = SqlitePrefBackend.Open(_dir);
        PrefStore.Backend = file;
        PrefStore.SetMany(PrefStore.Entry("a", 1));
        PrefStore.Flush();
        // The count after the first commit is the baseline. Setting "a" to 1 again leaves nothing
        // pending, so the second Flush must not add to it.
        long commits = file.FlushCount;
        PrefStore.SetMany(PrefStore.Entry("a", 1));
        PrefStore.Flush();
        Assert.Equal(commits, file.FlushCount);
        Assert.Throws<ArgumentNullException>(() => PrefStore.SetMany(PrefStore.Entry(null!, 1)));
    }
}
