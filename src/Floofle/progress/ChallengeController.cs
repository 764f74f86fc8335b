/*
 * Takes a timed room through its phases with counters in which 0 means idle. enterChallenge pauses
 * the game and arms the first two; frame then offers the unlock popup if needed, runs the
 * countdown and calls startChallenge, which releases the game and fills timeLeft. tick works only
 * while this is the current challenge, and runs the clock until challengeFailed or
 * challengeAccomplished starts a counter of its own. leaveChallengeRoom zeroes those counters and
 * removes what was spawned; the next entry depends on it, as enterChallenge leaves failedTimer and
 * accomplishedTimer alone.
 */
using System.Globalization;
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Progress;

/// <summary>
/// The clock of one challenge room, on the room's level node: the unlock offer on entry, the
/// get-ready countdown on the first pipe, the seconds left, the time-out that kills the dog, and the
/// hot-dog celebration when the toy is won. Popups, the countdown and the stars count frames; the
/// room's timer, the celebration and the spaceship count ticks.
/// </summary>
public sealed class ChallengeController : Component
{
    public const int POPUP_WAIT = 30;
    public const int HOTDOG_AT = 30;
    public const int READY_FIRST_PICTURE = 25, READY_END = 119;
    /// <summary>After a win the dog holds still until this tick of the celebration, then pulls back out.</summary>
    public const int HOLD_TICKS = 180;
    /// <summary>A failed room's time-out shows this long before the dog is drawn in.</summary>
    public const int TIME_OUT_TICKS = 90;
    public const float TIMER_GREY = 0.65f;
    public const float TIMER_SCALE = 0.8f;

    public float totalTime;
    public float timeLeft;
    public DogController? dog;
    public int failedTimer;
    public int accomplishedTimer;
    public int getReadyTimer;
    public int waitForPopupTimer;
    public int hotdogTimer;
    public int changedSecondTimer;
    public int spaceshipTimer;
    public StarField? starfield;
    public Spaceship? spaceship;
    public DogToyCollectible? dogToy;

    /// <summary>
    /// The number last written to the label, so the text is set only when it changes; int.MinValue
    /// matches no real value and forces the first write.
    /// </summary>
    int shownSeconds = int.MinValue;

    Level? room => node.getComponent<Level>();
    /// <summary>
    /// Null when there is no controller or it is no longer live, so callers go through null checks
    /// and the clock runs on without a display.
    /// </summary>
    static UIController? ui => UIController.instance is { isLive: true } u ? u : null;

    /// <summary>
    /// The extra second makes up for the cut to whole seconds: 30 is stored as 31, the first tick
    /// already shows 30, and the room fails once timeLeft drops below 1, after 30 seconds.
    /// </summary>
    public void setTotalTime(int timeInSeconds) => totalTime = timeInSeconds + 1;

    /// <summary>
    /// May find no dog yet; enterChallenge looks again, and the later steps fall back to the game
    /// controller's dog.
    /// </summary>
    public override void start() => dog = GameController.instance?.dog;

    /// <summary>The room's settings key: its catalogue name.</summary>
    public string? challengeName
    {
        get
        {
            var r = room;
            var rows = GameController.levelParameters;
            return r != null && r.index >= 0 && r.index < rows.Count ? rows[r.index].challenge : null;
        }
    }

    /// <summary>
    /// A room without a settings key counts as locked, so it gets the popup.
    /// </summary>
    public bool isUnlocked => challengeName is { } key && SavedProgress.isChallengeVideoWatched(key);

    PipeEnd? firstPipe => room is { pipes.Count: > 0 } r ? r.pipes[0] : null;

    /// <summary>
    /// Only prepares the room: the clock starts later, when frame has finished the countdown and
    /// calls startChallenge.
    /// </summary>
    public void enterChallenge()
    {
        dog ??= GameController.instance?.dog;
        showTimer(false);
        GameController.pauseGame();
        getReadyTimer = 1;
        waitForPopupTimer = 1;
        var pipe = firstPipe;
        if (pipe != null)
        {
            pipe.setTimerVisible(false);
            if (pipe.smallCountdown != null) pipe.smallCountdown.rotation = 0f;
        }
        // Removes a field left from an earlier entry first, so that the room holds one at a time.
        destroyStarField();
        var template = engine.templates.get(ChallengeTemplates.STAR_FIELD);
        if (template != null)
        {
            var n = template.clone(node);
            starfield = n.getComponent<StarField>();
            if (starfield != null) starfield.challenge = this;
        }
        SoundManager.getInstance().playMusic("music_challenge", 0.9f, 0f);
    }

    public void startChallenge()
    {
        GameController.unpauseGame();
        timeLeft = totalTime;
        // Makes the next showSeconds write its text even if the label last showed the same number.
        shownSeconds = int.MinValue;
        showTimer(true);
        var random = engine.random;
        // Only a roll of 0 brings a spaceship, after a random number of ticks on the running
        // clock.
        if (random.range(0, 20) == 0) spaceshipTimer = random.range(120, 480);
    }

    public override void frame()
    {
        var popup = ui?.challengePopup;
        // An open popup holds up everything below, the countdown and the stars included.
        if (popup != null && popup.isShown()) return;

        // An unlocked room passes on its first frame. A locked one waits until the counter,
        // starting at 1, reaches POPUP_WAIT, then opens the popup; the countdown is set back to 1
        // and begins once the popup is no longer shown.
        if (waitForPopupTimer > 0)
        {
            waitForPopupTimer++;
            if (!isUnlocked)
            {
                if (waitForPopupTimer < POPUP_WAIT) return;
                popup?.activate();
            }
            getReadyTimer = 1;
            waitForPopupTimer = 0;
            return;
        }

        if (getReadyTimer > 0)
        {
            var pipe = firstPipe;
            if (getReadyTimer > READY_FIRST_PICTURE && pipe != null && pipe.smallCountdownSprites.Length > 0)
            {
                var sprites = pipe.smallCountdownSprites;
                var view = pipe.smallCountdown?.getComponent<SpriteView>();
                // Each picture lasts five steps: 26 to 29 give index 0, 30 to 34 give index 1, and
                // the last picture stays once the array runs out.
                if (view != null) view.sprite = sprites[Math.Min((getReadyTimer - READY_FIRST_PICTURE) / 5, sprites.Length - 1)];
                pipe.setTimerVisible(true);
            }
            int before = getReadyTimer++;
            // Tests the value before the increment, so the start comes on the step that finds 119.
            // Setting the counter to 0 is what lets tick run the clock.
            if (before >= READY_END && before <= READY_END + 4)
            {
                getReadyTimer = 0;
                startChallenge();
                pipe?.setTimerVisible(false);
            }
        }

        if (GameController.inChallenge && starfield != null) starfield.customUpdate(getReadyTimer == 0);
    }

    public override void tick()
    {
        var u = ui;
        if (GameController.getCurrentChallenge() != this)
        {
            showTimer(false);
            return;
        }

        // Checked before the win and the clock, so after a failure the time no longer runs.
        if (failedTimer > 0)
        {
            showTimer(false);
            failedTimer++;
            var timeOut = u?.timeOut;
            if (timeOut != null)
            {
                // challengeFailed sets 1 and the increment above makes it 2, so this places the
                // picture once, on the first tick. The scale then shrinks from 1.16 to 1 by count
                // 10.
                if (failedTimer == 2)
                {
                    timeOut.localPosition = new Vec3(0f, 0f, timeOut.localPosition.z);
                    timeOut.setActive(true);
                }
                float s = Math.Max(1.2f - failedTimer / 50f, 1f);
                timeOut.localScale = new Vec3(s, s, 1f);
            }
            return;
        }

        if (accomplishedTimer == 0)
        {
            var d = dog ?? GameController.instance?.dog;
            // The clock stands still during the countdown and while the dog is dying from another
            // cause.
            if (getReadyTimer > 0 || (d != null && d.deadTimer > 0)) return;
            int wholeBefore = (int)timeLeft;
            timeLeft -= GameTime.tickSeconds;
            int whole = (int)timeLeft;
            // Starts the label's pulse when the whole part drops, as from 30.01 to 29.99.
            if (whole < wholeBefore) changedSecondTimer = 1;
            // Held at 0 because timeLeft can go negative while a failure is being tried again.
            showSeconds(Math.Max(whole, 0));
            if (whole <= 0)
            {
                challengeFailed();
                return;
            }
            stepSpaceship();
            return;
        }

        showTimer(false);
        accomplishedTimer++;
        var hotdog = u?.hotdog;
        // The counter starts at 1 and is raised first, so this is met once, on the 29th tick after
        // the win.
        if (accomplishedTimer == HOTDOG_AT && hotdog != null)
        {
            hotdogTimer = 1;
            hotdog.localPosition = new Vec3(0f, 0f, hotdog.localPosition.z);
            hotdog.setActive(true);
        }
        if (hotdogTimer > 0)
        {
            var frames = u?.hotDogSprites ?? Array.Empty<Sprite>();
            var view = hotdog?.getComponent<SpriteView>();
            // Each picture stays for two ticks and the sequence loops; the first pass shows
            // picture 0 for one tick, as the counter starts at 1.
            if (view != null && frames.Length > 0) view.sprite = frames[hotdogTimer / 2 % frames.Length];
            hotdogTimer++;
        }
    }

    void showSeconds(int seconds)
    {
        var label = ui?.challengeTimer;
        if (label == null) return;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            label.setStringValue(seconds.ToString(CultureInfo.InvariantCulture));
        }
        if (changedSecondTimer == 0)
        {
            label.setTint(grey(TIMER_GREY));
            label.setScale2(TIMER_SCALE);
            return;
        }
        int t = changedSecondTimer;
        // The pulse starts at 1.10 times the normal scale and loses 0.01 a tick; when b falls
        // below 1 the counter returns to 0. The tint fades from near white and reaches the resting
        // grey slightly earlier.
        float b = 1.12f - (t + 1) / 100f;
        changedSecondTimer = b < 1f ? 0 : t + 1;
        label.setTint(grey(Math.Max(1f - (t + 1) / 30f, TIMER_GREY)));
        label.setScale2(TIMER_SCALE * Math.Max(b, 1f));
    }

    static Rgba grey(float c) => new(c, c, c, 1f);

    void stepSpaceship()
    {
        if (spaceshipTimer > 0)
        {
            spaceshipTimer--;
            if (spaceshipTimer == 0)
            {
                var template = engine.templates.get(ChallengeTemplates.SPACESHIP);
                var r = room;
                if (template != null && r != null)
                {
                    var n = template.clone();
                    int depth = engine.random.range(80, 240);
                    // Starts 100 units left of the room's position and a random distance below it,
                    // then moves 2 units right on each tick of the running clock, this one
                    // included.
                    n.position = new Vec3(r.position.x - 100f, r.position.y - depth, 30f);
                    spaceship = n.getComponent<Spaceship>();
                }
            }
        }
        if (spaceship != null && !spaceship.node.isDestroyed)
        {
            var p = spaceship.node.position;
            spaceship.node.position = new Vec3(p.x + 2f, p.y, p.z);
        }
    }

    /// <summary>
    /// Called by tick on each tick with no whole second left, until the death takes hold; only then
    /// are the time-out counter and its sound started.
    /// </summary>
    public void challengeFailed()
    {
        var d = dog ?? GameController.instance?.dog;
        if (d == null) return;
        d.die(d.getHeadPosition().xy, false);
        // A dog whose legs are letting go cannot die yet; the next tick tries again.
        if (d.deadTimer == 0) return;
        failedTimer = 1;
        SoundManager.getInstance().playSound("timeout", 1f, false);
    }

    public void challengeAccomplished()
    {
        // Moves tick from the clock to the celebration, so the time can no longer run out.
        accomplishedTimer = 1;
        var d = dog ?? GameController.instance?.dog;
        if (d != null) d.willBarkAfterChallenge = true;
        var sound = SoundManager.getInstance();
        sound.playSound("finish", 1f, false);
        sound.fadeOutMusic(0f, 0.15f);

        // The toy being won is counted too: its key is written just after this call.
        int toys = DogToyCollectible.getTotalCollectedToys();
        if (dogToy != null && !DogToyCollectible.getToyCollected(dogToy.toyIndex)) toys++;
        // Tests from the largest count down and reports only the highest tier reached: the 10th
        // toy reports the second tier, and a 12th asks for it again, which report ignores if it
        // was already sent in this run.
        if (toys == DogToyCollectible.TOY_COUNT) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_15_TOYS);
        else if (toys > 9) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_10_TOYS);
        else if (toys > 4) Achievements.report(ACHIEVEMENTS.FL_TR_COLLECT_5_TOYS);
    }

    public void leaveChallengeRoom()
    {
        var u = ui;
        showTimer(false);
        u?.hotdog?.setActive(false);
        u?.timeOut?.setActive(false);
        getReadyTimer = 0;
        waitForPopupTimer = 0;
        hotdogTimer = 0;
        // Must come before accomplishedTimer is cleared below, since that counter is the only sign
        // here that the toy was won.
        if (accomplishedTimer > 0) dogToy?.switchToyToGhost();
        // The spaceship was cloned without this node as its parent, so it is destroyed by hand.
        if (spaceship != null && !spaceship.node.isDestroyed) spaceship.node.destroy();
        spaceship = null;
        destroyStarField();
        failedTimer = 0;
        accomplishedTimer = 0;
        firstPipe?.setTimerVisible(false);
        var sound = SoundManager.getInstance();
        sound.playMusic("music_game", 0f, 0f);
        sound.musicFadingOut = false;
        sound.fadeOutMusic(0.9f, 0.04f);
        foreach (var colour in new[] { DoorButton.COLOUR.BLUE, DoorButton.COLOUR.GREEN, DoorButton.COLOUR.PINK, DoorButton.COLOUR.YELLOW })
            Door.closeAllDoors(colour);
    }

    void destroyStarField()
    {
        // Lets enterChallenge and leaveChallengeRoom call this whether or not a field exists.
        if (starfield == null) return;
        starfield.removeAllStars();
        if (!starfield.node.isDestroyed) starfield.node.destroy();
        starfield = null;
    }

    static void showTimer(bool visible)
    {
        var label = ui?.challengeTimer;
        // Sets the node only when its state differs, as tick asks for the same state over and
        // over.
        if (label != null && label.node.activeSelf != visible) label.node.setActive(visible);
    }
}
