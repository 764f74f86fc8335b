namespace Floofle.Services;

/// <summary>The publisher's privacy policy button: shown only when the host says so; pressed, the host shows it.</summary>
public sealed class PolicyManager : HostVisibleButton
{
    protected override string askMethod => "SetPolicy";
    protected override string answerMethod => "setPolicy";
    protected override string pressMethod => "Policy";

    public void setPolicy(string value) => answer(value);
}
