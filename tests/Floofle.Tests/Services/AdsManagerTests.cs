/*
 * Exercises the advertisement scheduler in three ways: parsing its XML rules, deciding when an ad
 * is due by games or by time, and fetching the rules over HTTP. Parsing tests work on a bare
 * AdsManager, while the others call start, which builds an engine around a fake host, a manual
 * clock and an in-memory store. Time then moves only by engine ticks or by advancing the clock,
 * except in the fetch test, which waits on a real local server.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Services;
using Floofle.Tests.Platform.Http;

namespace Floofle.Tests.Services;

/// <summary>
/// xUnit creates a new instance for each test case, so the log, host, clock and store below start
/// fresh every time, and Dispose runs after each case.
/// </summary>
[Collection("engine")]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>A host whose interstitial readiness the test sets; it counts the ads it was asked to show.</summary>
    sealed class AdHost : LoggingHostBridge
    {
        public bool loaded = true;
        /// <summary>
        /// The host answers in strings, so readiness is spelled "true" or "false"; other methods go
        /// to the logging base.
        /// </summary>
        public override string callString(string method, params string[] args) =>
            method == AdsManager.INTERSTITIAL_READY ? (loaded ? "true" : "false") : base.callString(method, args);
        /// <summary>
        /// Counted afresh from the base's call record at each read, so there is no counter to
        /// reset.
        /// </summary>
        public int shown => calls.Count(c => c.method == AdsManager.SHOW_INTERSTITIAL);
    }

    readonly List<string> log = new();
    readonly AdHost host = new();
    readonly ManualClock clock = new(new DateTime(2026, 12, 24, 20, 0, 0));
    readonly MemorySettingsStore store = new();
    Engine engine = null!;

    /// <summary>
    /// Begins a run of the game: static state is reset first, then the engine is built, and the
    /// address is set before create, which starts the scheduler. The store is a field and survives
    /// a second call, so calling start twice within a test acts as two launches over the same saved
    /// data.
    /// </summary>
    void start(IHttpFetcher? http = null, string url = "")
    {
        Statics.resetAll();
        Log.toConsole = false;
        engine = new Engine(new EngineServices { settings = store, host = host, clock = clock, http = http });
        Log.line += log.Add;
        AdsManager.adsConfigURL = url;
        AdsManager.create();
    }

    /// <summary>
    /// Log.line is static and would keep feeding this list after the test. Removal works because
    /// two delegates for the same method on the same object compare equal.
    /// </summary>
    public void Dispose() => Log.line -= log.Add;

    /// <summary>
    /// Applies the rules without an engine. The session and platform are set before apply because
    /// they decide which blocks and entries count; a null result means that no fault was found.
    /// </summary>
    static AdsManager parsed(string xml, int session = 0, string platform = "android")
    {
        var ads = new AdsManager { currentSession = session, platformFilter = platform };
        Assert.Null(AdsConfig.apply(ads, xml));
        return ads;
    }

    /// <summary>
    /// An entry without a session counts from session 0, and the entry with the highest session not
    /// above the current one wins: with start 1 and start session='5' 4, session 0 gets 1 and
    /// session 7 gets 4. Blocks for another platform are skipped, unknown elements are ignored, and
    /// a later block overrides an earlier one, as the last enabled value shows.
    /// </summary>
    [Theory]
    // session, platform, config blocks -> mode, display, enabled, frequency, start, delay
    [InlineData(0, "android", "", "GameBased OnEndScreen True 3 2 0")]
    [InlineData(0, "android", "<config><mode>time</mode><display delay='1.5'>onRestart</display><enabled>false</enabled></config>", "TimeBased OnRestart False 3 2 1.5")]
    [InlineData(0, "android", "<config><mode>game</mode><display>anything</display></config>", "GameBased OnEndScreen True 3 2 0")]
    [InlineData(0, "android", "<config><start>1</start><start session='5'>4</start></config>", "GameBased OnEndScreen True 3 1 0")]
    [InlineData(7, "android", "<config><start>1</start><start session='5'>4</start></config>", "GameBased OnEndScreen True 3 4 0")]
    [InlineData(3, "android", "<config platform='ios'><frequency>9</frequency></config><config><frequency session='2'>5</frequency></config>", "GameBased OnEndScreen True 5 2 0")]
    [InlineData(3, "ios", "<config platform='ios'><frequency>9</frequency></config><config platform='android'><mode>time</mode></config>", "GameBased OnEndScreen True 9 2 0")]
    [InlineData(0, "android", "<config><enabled>true</enabled></config><config><enabled>false</enabled><other>x</other></config>", "GameBased OnEndScreen False 3 2 0")]
    public void the_rules_come_from_the_applying_config_blocks_with_the_latest_session_entry_winning(int session, string platform, string blocks, string expected)
    {
        var ads = parsed($"<?xml version='1.0'?><root><ads>{blocks}</ads></root>", session, platform);
        // The invariant culture keeps the delay as 1.5 on machines whose locale writes a decimal
        // comma.
        Assert.Equal(expected, string.Join(" ", ads.mode, ads.displayMode, ads.isEnabled, ads.frequency, ads.startThreshold,
            ads.delayBeforeDisplayingAd.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Start and frequency entries are gathered into tables and applied only once everything has
    /// been read. The frequency 7 that precedes the duplicate is therefore dropped and the default
    /// 3 stays. An entry without a session clashes with session='0', since both mean session 0.
    /// </summary>
    [Theory]
    [InlineData("<nothing/>", "no \"ads\" element")]
    [InlineData("<ads><config><mode>time</mode><start>two</start><frequency>7</frequency></config></ads>", "start \"two\" is not a whole number")]
    [InlineData("<ads><config><frequency>7</frequency><frequency session='0'>8</frequency></config></ads>", "frequency for session 0 is given twice")]
    [InlineData("<ads><config><mode>time</mode>", "not readable XML")]
    public void a_faulty_file_stops_the_reading_keeps_what_came_before_and_applies_no_table(string xml, string fault)
    {
        var ads = new AdsManager();
        Assert.StartsWith(fault, AdsConfig.apply(ads, xml));
        Assert.Equal((3, 2), (ads.frequency, ads.startThreshold));
        // The mode takes effect as soon as it is read, so it survives the bad start value that
        // follows it.
        if (xml.Contains("two")) Assert.Equal(AdsManager.AdsMode.TimeBased, ads.mode);
    }

    /// <summary>
    /// The first ad falls on the game after the threshold: threshold 2 gives game 3, and frequency
    /// 3 then gives 6 and 9. Frequency -1 repeats on every game, and 0 never repeats. An ad that is
    /// not loaded when due is carried over: with "1101111" game 3 is missed, game 4 shows it, and
    /// the next is counted from there, giving 7.
    /// </summary>
    [Theory]
    // threshold, frequency, loaded pattern ("1" loaded, "0" not) -> games (counted from 1) with an ad
    [InlineData(2, 3, "111111111", "3 6 9")]
    [InlineData(1, -1, "11111", "2 3 4 5")]
    [InlineData(2, 0, "111111", "3")]
    [InlineData(2, 3, "1101111", "4 7")]
    public void in_game_mode_an_ad_is_due_at_the_threshold_and_every_frequency_games_after(int threshold, int frequency, string loaded, string expected)
    {
        start();
        var ads = AdsManager.instance!;
        ads.startThreshold = threshold;
        ads.frequency = frequency;
        var games = new List<int>();
        for (int g = 0; g < loaded.Length; g++)
        {
            host.loaded = loaded[g] == '1';
            // No ticks run in this loop to clear the flag, so it is cleared by hand to make
            // ShouldWaitForAds answer for this game alone.
            ads.adsDelayedFlag = false;
            ads.EndOfGame();
            if (ads.ShouldWaitForAds()) games.Add(g + 1);
        }
        Assert.Equal(expected, string.Join(" ", games));
    }

    [Fact]
    public void a_due_ad_shows_after_its_delay_and_clears_its_flag_half_a_second_later_unless_ads_are_removed()
    {
        start();
        var ads = AdsManager.instance!;
        // With a threshold of 0 the very first finished game is due.
        ads.startThreshold = 0;
        ads.delayBeforeDisplayingAd = 1f;
        ads.EndOfGame();
        Assert.True(ads.ShouldWaitForAds());
        // The delay of one second is 60 ticks: after 59 nothing has been shown, and the next one
        // shows the ad.
        for (int i = 0; i < 59; i++) engine.runTick();
        Assert.Equal(0, host.shown);
        engine.runTick();
        Assert.Equal(1, host.shown);
        for (int i = 0; i < 30; i++) engine.runTick();
        Assert.False(ads.ShouldWaitForAds());

        // The purchase is written straight to the store in mid-run, and the manager must obey it
        // at once: the finished game is not even counted.
        store.setString(SavedProgress.ADS_REMOVED, "true");
        ads.resetCounter();
        Assert.False(ads.ShouldLoadAd());
        ads.EndOfGame();
        Assert.False(ads.ShouldWaitForAds());
        Assert.Equal(0, ads.endOfGameCount);
    }

    [Fact]
    public void in_time_mode_an_ad_waits_for_the_start_threshold_and_then_for_the_frequency_after_the_last()
    {
        start();
        var ads = AdsManager.instance!;
        ads.mode = AdsManager.AdsMode.TimeBased;
        ads.startThreshold = 60;
        ads.frequency = 120;
        // Asks whether an ad is due now. The flag is cleared first so that an earlier yes cannot
        // leak into this answer.
        bool due()
        {
            ads.adsDelayedFlag = false;
            ads.DisplayAdsIfNeeded();
            return ads.ShouldWaitForAds();
        }
        // The clock reads 59 seconds, then 61, when the first ad is due. Exactly 120 seconds after
        // that ad is still too early and 121 is enough, so the wait must be longer than the
        // frequency.
        clock.advance(TimeSpan.FromSeconds(59));
        Assert.False(due());
        clock.advance(TimeSpan.FromSeconds(2));
        Assert.True(due());
        clock.advance(TimeSpan.FromSeconds(120));
        Assert.False(due());
        clock.advance(TimeSpan.FromSeconds(1));
        Assert.True(due());
    }

    [Fact]
    public void each_start_counts_a_session_and_with_no_address_nothing_is_fetched()
    {
        var http = new HttpFetcher();
        start(http);
        // The session in use is the number found in the store, and the store already holds the
        // next one: 0 in use, 1 stored. A fetcher is supplied, so only the empty address explains
        // the missing request.
        Assert.Equal((0, 1), (AdsManager.instance!.currentSession, store.getInt(SavedProgress.SESSION_NUMBER)));
        Assert.Null(AdsManager.instance.configRequest);
        AdsManager.create();                          // a second scene's scheduler keeps the first
        Assert.Equal(1, store.getInt(SavedProgress.SESSION_NUMBER));
        start(http);
        Assert.Equal((1, 2), (AdsManager.instance!.currentSession, store.getInt(SavedProgress.SESSION_NUMBER)));
        http.Dispose();
    }

    const string GOOD = "<ads><config><mode>time</mode><frequency>44</frequency></config></ads>";

    [Theory]
    [InlineData("good", null)]
    [InlineData("malformed", "not readable XML")]
    [InlineData("huge", "body over")]
    [InlineData("entity", "not readable XML")]
    [InlineData("error", "HTTP 500")]
    [InlineData("silent", "timed out")]
    public void rules_are_fetched_from_the_address_and_a_bad_answer_keeps_the_defaults_with_one_log_line(string answer, string? fault)
    {
        using var server = new TestHttpServer();
        const string path = "/dev/wrigglevault/admob_config.xml";
        // The malformed answer names a mode before it breaks off, yet the mode must stay
        // GameBased: XML that cannot be read changes nothing, unlike a bad value inside readable
        // XML. The entity answer is refused for its document type, so the external entity is never
        // expanded into a rule.
        string body = answer switch
        {
            "good" => GOOD,
            "malformed" => "<ads><config><mode>time</mode></config>",
            "huge" => "<ads>" + new string(' ', 5 * 1024 * 1024) + "</ads>",
            "entity" => "<?xml version='1.0'?><!DOCTYPE ads [<!ENTITY x SYSTEM 'file:///etc/passwd'>]><ads><config><mode>&x;</mode></config></ads>",
            _ => "",
        };
        // Only the silent case is meant to time out, so it gets 300 ms; the others get 15 seconds
        // so that a slow machine does not fail them.
        using var http = new HttpFetcher(new HttpFetcherOptions { timeout = TimeSpan.FromMilliseconds(answer == "silent" ? 300 : 15_000) });
        // The request carries the seconds since 08:00 on 1 January 1970 by this clock, so 42
        // seconds past gives the ?t=42 under which the answers are registered.
        clock.now = new DateTime(1970, 1, 1, 8, 0, 42);
        var routeQuery = "?t=42";
        if (answer == "error") server.respond(path + routeQuery, 500, "oops");
        else if (answer == "silent") server.silent(path + routeQuery);
        else server.respond(path + routeQuery, 200, body);

        start(http, server.url(path));
        var ads = AdsManager.instance!;
        // Drops the lines of the start itself, so that only those caused by the fetch are counted
        // below.
        log.Clear();
        // The answer arrives in real time, while the manager handles it only when a frame runs, so
        // the loop alternates sleeping and frames. The request turns null once handled; 2000
        // rounds of 5 ms cap the wait at a little over ten seconds.
        for (int i = 0; i < 2000 && ads.configRequest != null; i++)
        {
            Thread.Sleep(5);
            engine.runFrame();
        }
        Assert.Null(ads.configRequest);
        if (fault == null)
        {
            Assert.Equal((AdsManager.AdsMode.TimeBased, 44), (ads.mode, ads.frequency));
            Assert.Empty(log);
            return;
        }
        Assert.Equal((AdsManager.AdsMode.GameBased, 3, 2, true), (ads.mode, ads.frequency, ads.startThreshold, ads.isEnabled));
        Assert.Single(log);
        Assert.Contains(fault, log[0]);
    }
}
