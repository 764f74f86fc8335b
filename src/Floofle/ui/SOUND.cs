namespace Floofle.Ui;

/// <summary>One entry of the sound bank: the name code asks for and the device clip it plays (null when the bank lacks it).</summary>
public sealed record SOUND(string name, string? clip);
