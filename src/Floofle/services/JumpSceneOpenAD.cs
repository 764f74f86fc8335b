using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// Calls the publisher's placements of a screen each time its node is shown. The first showing is
/// silent while <see cref="isOpen"/> is set; for the game interface the first
/// <see cref="indexMax"/> + 1 showings are.
/// </summary>
public sealed class JumpSceneOpenAD : Component
{
    public bool isOpen = true;
    public bool scene, paus, homePage, gameUI, playerDeath, set, quit, chapter, win, lose, difficultySelect;
    public int index;
    public int indexMax;
    ShownWatcher watcher;

    public override void frame()
    {
        if (watcher.justShown(engine)) shown();
    }

    /// <summary>What a showing of the node does; the frame step calls it.</summary>
    public void shown()
    {
        place(scene, "OpenPlayScene");
        place(paus, "OpenPaus");
        place(homePage, "HomePage");
        if (gameUI)
        {
            if (isOpen)
            {
                index++;
                if (index > indexMax) isOpen = false;
            }
            else OpenAD.Instance.YSAD("OpenGameUI");
        }
        place(playerDeath, "PlayerDeath");
        place(set, "OpenSet");
        place(quit, "OpenQuit");
        place(chapter, "OpenChapter");
        place(win, "OpenWin");
        if (lose)
        {
            if (isOpen) isOpen = false;
            else OpenAD.Instance.YSAD("OpenLose", true);
        }
        place(difficultySelect, "OpenDifficultySelect");
    }

    void place(bool flag, string name)
    {
        if (!flag) return;
        if (isOpen) isOpen = false;
        else OpenAD.Instance.YSAD(name);
    }
}
