namespace Floofle.Services;

/// <summary>The publisher's account cancellation button: shown only when the host says so; pressed, the host shows it.</summary>
public sealed class ZhuxiaoManager : HostVisibleButton
{
    protected override string askMethod => "SetZhuxiao";
    protected override string answerMethod => "setZhuxiao";
    protected override string pressMethod => "Zhuxiao";

    public void setZhuxiao(string value) => answer(value);
}
