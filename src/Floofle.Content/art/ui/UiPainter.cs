namespace Floofle.Content.Art.Ui;

/// <summary>Every picture of the intro, the title screen, the transition and the in-game interface.</summary>
public static class UiPainter
{
    public static void Register(ArtRegistry r)
    {
        UiButtonPainter.Register(r);
        UiPanelPainter.Register(r);
        LogoPainter.Register(r);
        StudioCardPainter.Register(r);
        TitleScenePainter.Register(r);
        TitleDogPainter.Register(r);
        TransitionDogPainter.Register(r);
        TutorialPainter.Register(r);
    }
}
