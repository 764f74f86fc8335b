using Floofle.Ui;

namespace Floofle.Services;

/// <summary>One placement of <see cref="ButtonOpenAD"/>: the buttons whose press calls it, and its flags.</summary>
public sealed class Buttons
{
    public string ysNames = "";
    public bool mask;
    public bool showBanner;
    public List<SimpleButton> button = new();
}
