namespace Floofle.World;

/// <summary>One row of the level catalogue: a level file and what its checkpoint and challenge room cost and give.</summary>
/// <param name="name">The level file's name, without folder and extension.</param>
/// <param name="cost">Gems that unlock the level's doghouse checkpoint.</param>
/// <param name="challenge">The challenge room's file name (also its "video watched" settings key), or null.</param>
/// <param name="challengeTime">Seconds allowed in the challenge room.</param>
/// <param name="challengeIsDown">The room lies 340 units below its level when true, above when false.</param>
/// <param name="indexToy">The dog toy (0 to 14) the room awards.</param>
public sealed record LevelParameter(string name, int cost, string? challenge, int challengeTime, bool challengeIsDown, int indexToy);
