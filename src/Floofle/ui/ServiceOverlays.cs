using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>The screens of the phone's services (store, share, achievements, the sandbox question) that take the back key for themselves.</summary>
public static class ServiceOverlays
{
    public static bool holdBackKey()
    {
        if (AchievementsList.isShowing || StoreConfirmOverlay.isShowing) return true;
        var ui = UIController.instance;
        return ui != null && ((ui.store != null && ui.store.isOpen()) || (ui.sharePopup != null && ui.sharePopup.isOpen()));
    }
}
