using Floofle.Platform;

namespace Floofle.Services;

/// <summary>Calls a publisher's placement when one of its buttons is pressed (read, not taken, so the button's own screen still acts on it).</summary>
public sealed class ButtonOpenAD : Component
{
    public List<Buttons> buttons = new();

    public override void frame()
    {
        foreach (var entry in buttons)
            foreach (var b in entry.button)
                if (b.isPressed()) OpenAD.Instance.YSAD(entry.ysNames, entry.mask, entry.showBanner);
    }
}
