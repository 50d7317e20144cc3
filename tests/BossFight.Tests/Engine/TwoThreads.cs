/*
 * Backs tests that need two threads to interleave: Run starts both, joins both, and then rethrows
 * the first recorded error by index, wrapped in an AggregateException.
 */
namespace BossFight.Tests.Engine;

/// <summary>Runs a body on two threads at once, meeting at <see cref="Meet"/>; a failure on either thread fails the test.</summary>
public sealed class TwoThreads
{
    private readonly Barrier barrier = new(2);

    public void Meet()
    {
        if (!barrier.SignalAndWait(TimeSpan.FromSeconds(10))) throw new TimeoutException("The other thread never arrived.");
    }

    public static void Run(Action<int, TwoThreads> body)
    {
        var both = new TwoThreads();
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            // A for loop shares one i between its closures, so each thread needs its own copy.
            var index = i;
            threads[i] = new Thread(() =>
            {
                try { body(index, both); }
                catch (Exception e)
                {
                    errors[index] = e;
                    // Leaving the barrier frees the other thread in Meet at once instead of after
                    // ten seconds.
                    both.barrier.RemoveParticipant();
                }
            });
        }
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var e in errors)
            if (e is not null) throw new AggregateException(e);
    }
}
