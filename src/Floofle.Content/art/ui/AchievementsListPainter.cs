/*
 * Supplies the achievements list with its panel board and two trophy icons; both icons go through
 * one drawing method and differ in fill colour alone, so a change of shape reaches the two
 * together.
 */
using Floofle.Content.Art.Progress;
using Floofle.Ui;
using SkiaSharp;

namespace Floofle.Content.Art.Ui;

/// <summary>The achievements list's board and its two trophies (earned gold, not yet grey).</summary>
public static class AchievementsListPainter
{
    const float U = UiStyle.Ppu;

    public static void Register(ArtRegistry r)
    {
        CheckpointPainter.Add(r, AchievementsList.PANEL, 340, 196, c => UiPanelPainter.RibbonBoard(c, 340, 196, UiBoard.Strawberry, "achievements", 90f));
        CheckpointPainter.Add(r, AchievementsList.TROPHY, 12, 12, c => Trophy(c, UiStyle.Gold));
        CheckpointPainter.Add(r, AchievementsList.TROPHY_GREY, 12, 12, c => Trophy(c, new SKColor(0xcf, 0xc8, 0xc6)));
    }

    static void Trophy(SKCanvas c, SKColor fill)
    {
        // The centre is half of the 12 by 12 size registered above, so resizing the sprite means
        // moving this too.
        using var cup = UiIcons.Trophy(6 * U, 6 * U, 5.2f * U);
        UiStyle.Icon(c, cup, fill, 0.9f * U);
    }
}
