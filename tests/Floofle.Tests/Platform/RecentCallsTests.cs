/*
 * Checks that the record of host calls stays bounded, first on RecentCalls alone and then in a
 * long engine run whose half-minute adverts go through a LoggingHostBridge.
 */
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tests.Platform.Settings;

namespace Floofle.Tests.Platform;

[Collection("engine")]
public sealed class RecentCallsTests
{
    [Theory]
    // capacity, calls made -> the calls kept, oldest first
    [InlineData(4, 0, "")]
    [InlineData(4, 3, "0 1 2")]
    [InlineData(4, 4, "0 1 2 3")]
    [InlineData(4, 5, "1 2 3 4")]
    [InlineData(4, 11, "7 8 9 10")]
    [InlineData(1, 3, "2")]
    public void only_the_latest_calls_are_kept_in_the_order_made(int capacity, int made, string kept)
    {
        var calls = new RecentCalls(capacity);
        for (int i = 0; i < made; i++) calls.Add(new LoggingHostBridge.Call(i.ToString(), Array.Empty<string>()));
        Assert.Equal(kept, string.Join(" ", calls.Select(c => c.method)));
        // The indexer must agree with the enumerator once old calls are dropped: with capacity 4
        // and 11 calls, index 0 is call 7.
        Assert.Equal(kept, string.Join(" ", Enumerable.Range(0, calls.Count).Select(i => calls[i].method)));
        // The limit is Count, not the capacity, so an empty record throws at index 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => calls[calls.Count]);
    }

    [Fact]
    public void a_long_session_of_half_minute_adverts_keeps_a_bounded_record_and_the_same_log_line()
    {
        Statics.resetAll();
        var host = new LoggingHostBridge();
        var e = new Engine(new EngineServices { host = host });
        Ad30s.create();
        // The switch is global, so its old value is put back in the finally block.
        bool console = Log.toConsole;
        Log.toConsole = false;
        try
        {
            using (var log = new LogCapture())
            {
                // 31 seconds at 60 frames each, just past the first advert.
                for (int i = 0; i < 31 * 60; i++) e.runFrame();
                Assert.Contains("Show30s 播放广告", log.lines);
                Assert.Contains("host call Show30s()", log.lines);
            }
            // With nobody listening the adverts are still asked for, for as long as the game runs.
            int asked = host.calls.Count(c => c.method == Ad30s.ACTION);
            // Runs long enough for two adverts more than the record holds, so the oldest must have
            // been dropped.
            for (int i = 0; i < (RecentCalls.DEFAULT_CAPACITY + 2) * 30 * 60; i++) e.runFrame();
            Assert.Equal(RecentCalls.DEFAULT_CAPACITY, host.calls.Count);
            Assert.All(host.calls, c => Assert.Equal(Ad30s.ACTION, c.method));
            Assert.True(asked == 1, $"one advert in the first 31 s, not {asked}");
        }
        finally { Log.toConsole = console; }
    }
}
