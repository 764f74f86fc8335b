using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>A shortcut a control in scene data can call: back to the app's first scene, at once, without a transition.</summary>
public sealed class ReturnHome : Component
{
    public const string FIRST_SCENE = "Intro";

    public void LoadScence() => engine.scenes.load(FIRST_SCENE);
}
