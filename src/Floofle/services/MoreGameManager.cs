namespace Floofle.Services;

/// <summary>The publisher's more games button: shown only when the host says so; pressed, the host shows it.</summary>
public sealed class MoreGameManager : HostVisibleButton
{
    protected override string askMethod => "SetMoreGame";
    protected override string answerMethod => "setMoreGame";
    protected override string pressMethod => "MoreGame";

    public void setMoreGame(string value) => answer(value);
}
