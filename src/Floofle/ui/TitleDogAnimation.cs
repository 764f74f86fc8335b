using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The title screen's animation of the dog bursting out of a cake, one frame per tick. It stops at
/// its end; the title screen plays it again from <see cref="LOOP_FROM"/>, so the sitting dog loops.
/// </summary>
public sealed class TitleDogAnimation : Component
{
    public const int LENGTH = 240;
    public const int LOOP_FROM = 120;

    /// <summary>The clip: from each frame on, the pose shown (until the next entry).</summary>
    public static readonly (int frame, string sprite)[] TIMELINE =
    {
        (0, UiSprites.TITLE_DOG_CAKE_WOBBLE_0), (8, UiSprites.TITLE_DOG_CAKE_WOBBLE_1),
        (16, UiSprites.TITLE_DOG_CAKE_WOBBLE_0), (24, UiSprites.TITLE_DOG_CAKE_WOBBLE_1),
        (32, UiSprites.TITLE_DOG_CAKE_WOBBLE_0), (40, UiSprites.TITLE_DOG_CAKE_WOBBLE_1),
        (48, UiSprites.TITLE_DOG_CAKE_WOBBLE_0),
        (53, UiSprites.TITLE_DOG_PEEK),
        (60, UiSprites.TITLE_DOG_STRETCH[0]), (65, UiSprites.TITLE_DOG_STRETCH[1]),
        (70, UiSprites.TITLE_DOG_STRETCH[2]), (75, UiSprites.TITLE_DOG_STRETCH[3]),
        (80, UiSprites.TITLE_DOG_BURST),
        (92, UiSprites.TITLE_DOG_LAND[0]), (100, UiSprites.TITLE_DOG_LAND[1]),
        (108, UiSprites.TITLE_DOG_SIT[0]),
        (120, UiSprites.TITLE_DOG_SIT[0]), (128, UiSprites.TITLE_DOG_SIT[1]), (136, UiSprites.TITLE_DOG_SIT[2]),
        (144, UiSprites.TITLE_DOG_SIT[1]), (152, UiSprites.TITLE_DOG_SIT[0]), (160, UiSprites.TITLE_DOG_SIT[1]),
        (168, UiSprites.TITLE_DOG_SIT[2]), (176, UiSprites.TITLE_DOG_SIT[1]), (184, UiSprites.TITLE_DOG_SIT[0]),
        (196, UiSprites.TITLE_DOG_BLINK), (202, UiSprites.TITLE_DOG_SIT[0]), (210, UiSprites.TITLE_DOG_SIT[3]),
        (218, UiSprites.TITLE_DOG_SIT[0]), (226, UiSprites.TITLE_DOG_SIT[3]), (234, UiSprites.TITLE_DOG_SIT[0]),
    };

    static readonly Sprite[] byFrame = buildFrames();

    static Sprite[] buildFrames()
    {
        var a = new Sprite[LENGTH];
        int k = 0;
        for (int f = 0; f < LENGTH; f++)
        {
            while (k + 1 < TIMELINE.Length && TIMELINE[k + 1].frame <= f) k++;
            a[f] = Sprite.get(TIMELINE[k].sprite);
        }
        return a;
    }

    /// <summary>The pose of a frame of the clip.</summary>
    public static Sprite spriteAt(int frame) => byFrame[Math.Clamp(frame, 0, LENGTH - 1)];

    public SpriteView? view;
    /// <summary>The frame shown next.</summary>
    public int currentFrame;
    public bool isPlaying;

    public override void start()
    {
        view ??= node.getComponent<SpriteView>();
        show(currentFrame);
    }

    public void play(int fromFrame)
    {
        currentFrame = Math.Clamp(fromFrame, 0, LENGTH - 1);
        isPlaying = true;
        show(currentFrame);
    }

    public override void tick()
    {
        if (!isPlaying) return;
        show(currentFrame);
        currentFrame++;
        if (currentFrame >= LENGTH) isPlaying = false;
    }

    void show(int frame)
    {
        if (view != null) view.sprite = spriteAt(frame);
    }
}
