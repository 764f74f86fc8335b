/*
 * Checks the static SavedProgress members against the settings store beneath them: the defaults of
 * an empty store, the exact key names written, and what clearing leaves behind. Each test first
 * starts an engine through WorldFixture, passing its own MemorySettingsStore where it must prepare
 * or inspect raw keys. The engine and the progress are shared static state, so the class joins the
 * "engine" collection, whose tests xUnit runs one after another.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.World;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class SavedProgressTests
{
    [Fact]
    public void a_fresh_store_gives_the_documented_defaults()
    {
        WorldFixture.engine();
        Assert.Equal((0, 0, 0, 0), (SavedProgress.totalGems, SavedProgress.checkpoint(7), SavedProgress.lastCheckpoint, SavedProgress.gemsCollected(3)));
        Assert.Equal((1, 1, -1), (SavedProgress.musicEnabled, SavedProgress.sfxEnabled, SavedProgress.crossPromotionRollingCounter));
        Assert.True(SavedProgress.autoSignIn);
        Assert.False(SavedProgress.adsRemoved);
        Assert.False(SavedProgress.isToyCollected(3));
        Assert.False(SavedProgress.hasSavedTime);
    }

    [Fact]
    public void composite_keys_are_the_stored_names()
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        SavedProgress.setGemsCollected(7, 5);
        SavedProgress.setCheckpoint(12, 1);
        SavedProgress.setToyCollected(3);
        // The first three arguments form the key, so 3, 12 and 5 give L3X12Y5; the last does not
        // appear in it.
        SavedProgress.setGemState(3, 12, 5, 1);
        SavedProgress.setChallengeVideoWatched("v2_extra_1_easy");
        SavedProgress.lastCheckpoint = 4;
        SavedProgress.singleLifeCompleteIsOn = 1;
        // Ordinal order puts the capital L before the lower-case keys. The whole key set is
        // compared, so a setter that wrote one key too many would also fail here.
        Assert.Equal(new[] { "L3X12Y5", "cp12", "gems collected7", "last cp", "singleLifeCompleteIsOn", "toy collected3", "v2_extra_1_easy" },
            settings.snapshot.Keys.Order(StringComparer.Ordinal));

        settings.setInt("toy collected4", 0);   // only presence counts
        Assert.True(SavedProgress.isToyCollected(4));
        settings.setInt("auto sign in", 0);
        Assert.False(SavedProgress.autoSignIn);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("", false)]
    [InlineData("false", false)]
    public void clearing_erases_everything_but_a_bought_removal_of_ads(string adsRemoved, bool kept)
    {
        var settings = new MemorySettingsStore();
        WorldFixture.engine(settings: settings);
        settings.setString("AdsRemoved", adsRemoved);
        settings.setInt("total gems", 30);
        settings.setInt("music enabled", 0);
        settings.setString("saved time", "2026-01-01 00:00:00");
        SavedProgress.clearSaveData();
        Assert.Equal(kept ? new[] { "AdsRemoved" } : Array.Empty<string>(), settings.snapshot.Keys);
        Assert.Equal(kept, SavedProgress.adsRemoved);
        // Music was stored as 0 above, so reading 1 shows that the key is gone and the default is
        // back.
        Assert.Equal(1, SavedProgress.musicEnabled);
    }
}
