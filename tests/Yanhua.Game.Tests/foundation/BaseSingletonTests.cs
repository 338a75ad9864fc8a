/*
 * Checks that a singleton whose constructor throws can still be created later, and that sixteen
 * threads asking at once get the same object.
 */
namespace Yanhua.Game.Tests.foundation;

public class BaseSingletonTests
{
    [Fact]
    public void AFailedConstructionReachesTheCallerThenRacingThreadsShareOneObject()
    {
        CountedService.failuresLeft = 1;
        var failure = Assert.Throws<InvalidOperationException>(() => CountedService.Instance);
        Assert.Equal("not ready", failure.Message);
        // The counter is static, so the exact counts hold only if nothing else in the process
        // constructs the service.
        Assert.Equal(1, CountedService.constructed);

        using var start = new Barrier(16);
        CountedService[] seen = new CountedService[16];
        Thread[] threads = Enumerable.Range(0, 16).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = CountedService.Instance;
        })).ToArray();
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        // One failed construction plus one successful one.
        Assert.Equal(2, CountedService.constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.NotNull(seen[0]);
    }
}
