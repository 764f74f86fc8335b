using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>The plus beside the gem counter: the player's way into the gem store.</summary>
public sealed class StoreOpenButton : Component
{
    public SimpleButton? button;
    public Store? store;

    public override void frame()
    {
        if (UiBuild.took(button) && store != null && !store.isOpen()) store.open();
    }
}
