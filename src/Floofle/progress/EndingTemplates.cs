/*
 * Creates the ending's pictures and labels and stores in the Ending the ones it animates or fills
 * in. It must run before Ending.start(), which hides the panels, trophy and hint and records the
 * cake's resting height.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Progress;

/// <summary>The ending scene's pictures and result panels, added to the scene beside its <see cref="Ending"/>.</summary>
public static class EndingTemplates
{
    const string UI = "UI";

    public static void build(Ending ending)
    {
        UiBuild.picture(null, "ending ground", UiSprites.TITLE_GROUND, 0, -106, "Back decor", 0);
        ending.cake = UiBuild.picture(null, "ending cake", UiSprites.TITLE_DOG_CAKE_WOBBLE_0, -80, -72, "Default", 0);
        // Uses the same height the trophy's fall ends at, so both must come from Ending.TROPHY_Y.
        ending.trophy = UiBuild.picture(null, "ending trophy", ProgressSprites.ENDING_TROPHY, 0, Ending.TROPHY_Y, "Default", 1);

        var gems = UiBuild.picture(null, "gems result", ProgressSprites.ENDING_GEMS_PANEL, 105, 12, UI, 0).node;
        ending.percentageContainer = gems;
        // Left empty until Ending.showResults() writes the number; as a child of the panel it is
        // hidden and shown with it.
        ending.percent = UiBuild.label(gems, "percent", "", 30, -6, 0.9f, UI, 1, TextComponent.ALIGN.RIGHT);

        var toys = UiBuild.picture(null, "toys result", ProgressSprites.ENDING_TOYS_PANEL, 105, -36, UI, 0).node;
        ending.toysContainer = toys;
        ending.totalToys = UiBuild.label(toys, "toys", "", -8, -6, 0.9f, UI, 1, TextComponent.ALIGN.RIGHT);
        // Fixed text, not derived from DogToyCollectible.TOY_COUNT, so a change to that count
        // needs a change here.
        UiBuild.label(toys, "of", "OF 15", 24, -5, 0.6f, UI, 1);

        var hint = UiBuild.picture(null, "tap hint", UiSprites.START_PROMPT, 105, -84, UI, 0).node;
        UiBuild.label(hint, "label", "TAP TO GO ON", 4, -2.7f, 0.45f, UI, 1);
        ending.tapHint = hint;
    }
}
